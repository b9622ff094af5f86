using Toybench.Engine.Core;
using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.Storage;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Road;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The title bar's close button, sent by the X server to the booted game in the real window at each stage: the
/// run ends within a few frames, as a desktop program ends, without an error, and the progress on disk afterwards
/// is the progress the player had.
/// </summary>
public sealed class WindowCloseButtonTests(ITestOutputHelper output)
{
    private const string Title = "Toybench close test";

    public static TheoryData<GameStage> Stages => new() { GameStage.Box, GameStage.Menu, GameStage.Assembly, GameStage.Paint, GameStage.Arcade };

    [KeyboardWindowTheory]
    [MemberData(nameof(Stages))]
    public void TheCloseButtonEndsTheRunAndTheProgressIsOnDisk(GameStage stage)
    {
        var log = new WindowTestLog(output);
        var pointer = new ScriptedPointer();
        var data = new DataFolder(Directory.CreateTempSubdirectory("toybench-window-close-").FullName).EnsureExists();
        try
        {
            ProgressRecord before;
            using (var host = new DesktopHost(new DesktopHostOptions
                   {
                       Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient(), PointerDevice = pointer, Title = Title,
                   }, log))
            {
                var prefs = WindowGame.Boot(host, data, log);
                var quits = 0;
                host.Application.Quitting += () => quits++;

                var road = new WindowRoad(host, pointer, Path.GetTempPath());
                var driver = new PlaythroughDriver(road, output.WriteLine);
                driver.StartGame();
                while (driver.Save.Stage != stage && !(stage == GameStage.Box && driver.Save.Stage == GameStage.BeforeFirst)) driver.PlayStage();
                // Into the stage: its first moment is on the screen and waits for the player.
                for (var i = 0; i < 90; i++) road.Step();
                before = driver.Snapshot();

                var window = X11Window.Find(Title, road.Step);
                X11Window.RequestClose(window);
                // Paced at 60 frames a second, two seconds is far longer than the request takes to arrive.
                var frames = host.Run(maxFrames: 120);
                output.WriteLine($"{stage}: frames run after the close request: {frames}");
                Assert.True(frames < 120, $"the window's close button did not end the run in the {stage} stage ({frames} frames ran)");
                Assert.Equal(1, quits);
            }
            Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors));
            var saved = PreferencesStore.Open(data, log);
            Assert.True(saved.HasKey("cons"), "the consent given before the close is not in the preferences file");
            var save = new GameSave(saved, new World(log));
            Assert.Equal(before, new ProgressRecord(save.Level, save.Stage, save.PuzzleRound, save.Coins, save.ResetCount));
        }
        finally
        {
            Directory.Delete(data.Path, recursive: true);
        }
    }
}
