using Toybench.Engine.Application;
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
/// The title bar's close button, sent by the X server to the booted game in the real window: the run ends within a
/// few frames, as a desktop program ends, and what the player did is in the preferences file afterwards.
/// </summary>
public sealed class WindowCloseButtonTests(ITestOutputHelper output)
{
    private const string Title = "Toybench close test";

    [KeyboardWindowFact]
    public void TheCloseButtonEndsTheRunAndTheProgressIsOnDisk()
    {
        var log = new WarningsToOutput(output);
        var pointer = new ScriptedPointer();
        var data = new DataFolder(Directory.CreateTempSubdirectory("toybench-window-close-").FullName).EnsureExists();
        try
        {
            using (var host = new DesktopHost(new DesktopHostOptions
                   {
                       Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient(), PointerDevice = pointer, Title = Title,
                   }, log))
            {
                var prefs = PreferencesStore.Open(data, log);
                host.World.Services.Set<IPreferencesStore>(prefs);
                host.World.Services.Set(prefs);
                host.World.Services.Set(data);
                var resources = ResourceStore.CreateDefault(log);
                host.World.Services.Set(resources);
                GameBoot.Start(host.World, resources);
                var quits = 0;
                host.Application.Quitting += () => quits++;

                var road = new WindowRoad(host, pointer, Path.GetTempPath());
                var driver = new PlaythroughDriver(road, output.WriteLine);
                driver.StartGame();
                driver.WaitUntil(() => driver.Ui.HintState == Game.UI.UiState.HintEnum.BuildTap, "the tap-to-start hint");

                var window = X11Window.Find(Title, road.Step);
                X11Window.RequestClose(window);
                // Paced at 60 frames a second, two seconds is far longer than the request takes to arrive.
                var frames = host.Run(maxFrames: 120);
                output.WriteLine($"frames run after the close request: {frames}");
                Assert.True(frames < 120, $"the window's close button did not end the run ({frames} frames ran)");
                Assert.Equal(1, quits);
            }
            var saved = PreferencesStore.Open(data, new WarningsToOutput(output));
            Assert.True(saved.HasKey("cons"), "the consent given before the close is not in the preferences file");
        }
        finally
        {
            Directory.Delete(data.Path, recursive: true);
        }
    }
}
