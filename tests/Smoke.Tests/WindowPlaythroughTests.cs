/*
 * Plays the game in a real window from a fresh data folder to the first box of the second cycle.
 * The driver decides what to press, WindowRoad turns its steps into frames of the host, and each
 * moment the driver reports comes back to the road as a screenshot. Progress, picture files and
 * logged errors are checked at the end.
 */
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

/// <summary>The headless playthrough's driver against the real window: the whole road, a screenshot at each stage.</summary>
public sealed class WindowPlaythroughTests(ITestOutputHelper output)
{
    [WindowFact]
    public void TheWholeRoadPlaysInTheWindowWithAScreenshotAtEachStage()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "road");
        // Pictures of an earlier run would otherwise satisfy the File.Exists check below.
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        Directory.CreateDirectory(shots);
        var log = new WindowTestLog(output);
        var pointer = new ScriptedPointer();
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient(), PointerDevice = pointer }, log);

        var data = new DataFolder(Directory.CreateTempSubdirectory("toybench-window-road-").FullName).EnsureExists();
        var prefs = WindowGame.Boot(host, data, log);

        var road = new WindowRoad(host, pointer, shots);
        // Screenshot steps a frame itself, so a moment is drawn before the driver goes on to
        // change it.
        var driver = new PlaythroughDriver(road, output.WriteLine) { OnMoment = road.Screenshot };
        driver.StartGame();
        driver.PlayUntilLevel(0, resetCount: 1);
        driver.WaitUntil(() => driver.Ui.HintState == Game.UI.UiState.HintEnum.BuildTap, "the first box of the second cycle");
        road.Screenshot("second-cycle");
        road.Step();
        road.Step();

        // The coins are compared with themselves here, so only the next line tests them.
        Assert.Equal(new ProgressRecord(0, GameStage.Box, 0, driver.Save.Coins, 1), driver.Snapshot());
        Assert.True(driver.Save.Coins > 0);
        foreach (var shot in road.Shots)
        {
            Assert.True(File.Exists(shot), $"{shot} was not saved");
            output.WriteLine($"Screenshot: {shot}");
        }
        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors));
    }
}
