using System.Numerics;
using Toybench.Engine.Console;
using Toybench.Engine.Input;
using Toybench.Game.BoxOpening;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Road;
using Toybench.Game.UI;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.DebugConsole;

/// <summary>The open console over the booted game of a development build: a press on its panel is the console's.</summary>
public sealed class ConsoleOverTheGameTests(ITestOutputHelper output)
{
    [Fact]
    public void PressesOnTheOpenConsoleReachNeitherTheStagesNorTheMenuUnderIt()
    {
        var road = HeadlessRoad.Start(Directory.CreateTempSubdirectory("toybench-console-over-").FullName, development: true);
        var host = road.Host;
        var driver = new PlaythroughDriver(road, output.WriteLine);
        driver.StartGame();
        var overlay = road.World.Services.Get<DevConsoleOverlay>();
        // The panel covers the upper half of the screen; this point lies well inside it (y counts from the bottom).
        var onConsole = driver.Screen() * new Vector2(0.5f, 0.8f);

        // The shelf waits for a tap anywhere.
        driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the tap-to-start hint");
        host.PressKey(Key.Backquote);
        Assert.True(overlay.IsOpen);
        driver.Tap(onConsole);
        driver.Step(30);
        Assert.Equal(UiState.HintEnum.BuildTap, driver.Ui.HintState);
        host.PressKey(Key.Backquote);

        // The box opens while a finger is held anywhere.
        driver.TapShelfBox();
        driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.OpenBox, "the hold-to-open hint");
        var stage = (BoxOpeningStage)driver.Scene.Resolve<IBoxOpeningStage>();
        driver.Step(30);
        host.PressKey(Key.Backquote);
        road.Pointer.Press(onConsole);
        driver.Step(60);
        // Closed while the press is still down: its release stays the console's as well.
        host.PressKey(Key.Backquote);
        driver.Step(5);
        road.Pointer.Release(onConsole);
        driver.Step(5);
        Assert.Equal(0f, stage.OpenValue);
        var box = road.World.Scenes.FindObjectOfType<Toybench.Game.BoxOpening.BoxOpening>()!;
        driver.HoldUntil(driver.ToScreen(box.Root.Position, "the box"), () => stage.OpenValue >= 1f, "the box to open");

        // The menu's play button covers the whole screen under the console.
        driver.WaitUntil(() => driver.Ui.MenuState == UiState.MenuEnum.Main, "the menu's main tab");
        driver.Step(60);
        host.PressKey(Key.Backquote);
        driver.Tap(onConsole);
        driver.Step(30);
        Assert.Equal(UiState.MenuEnum.Main, driver.Ui.MenuState);
        Assert.Equal(GameStage.Menu, driver.Save.Stage);

        // Closed, it lets the same press through to the game again.
        host.PressKey(Key.Backquote);
        Assert.False(overlay.IsOpen);
        driver.Tap(onConsole);
        driver.WaitUntil(() => driver.Ui.MenuState != UiState.MenuEnum.Main, "the menu to take the play press");
    }
}
