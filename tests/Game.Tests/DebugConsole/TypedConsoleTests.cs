/*
 * Starts the whole game headless, types a skip command with key presses at the shelf, and follows
 * what the box stage then does in both kinds of build. The driver brings the game to the
 * tap-to-start hint, the overlay takes the typed line, and a tap on the shelf box shows whether
 * the stored skip has any effect. The command has to be entered before that tap, because the tap
 * is what begins the box stage.
 */
using Toybench.Engine.Console;
using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Game.DebugConsole;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Road;
using Toybench.Game.UI;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.DebugConsole;

/// <summary>The console typed into with the keyboard while the whole game runs, as the program starts it.</summary>
public sealed class TypedConsoleTests(ITestOutputHelper output)
{
    private const string NotDevelopment = "Skips change only in a development build; nothing changed.";

    [Theory]
    [InlineData(true, "Skips: Box")]
    [InlineData(false, NotDevelopment)]
    public void SkipToggleBoxTypedAtTheShelfPassesOverTheBoxStageOnlyInADevelopmentBuild(bool development, string answer)
    {
        var road = HeadlessRoad.Start(Directory.CreateTempSubdirectory("toybench-console-").FullName, development);
        var host = road.Host;
        var driver = new PlaythroughDriver(road, output.WriteLine);
        try
        {
            driver.StartGame();
            driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the tap-to-start hint");

            // The frame-rate label and the other scene tools are there in a development build only.
            Assert.Equal(development, road.World.Scenes.FindObjectOfType<FramerateWindow>() != null);
            // A release build has no console in the window; the same overlay put in by hand types the same line.
            Assert.Equal(development, road.World.Services.TryGet<DevConsoleOverlay>(out _));
            var overlay = DevConsoleOverlay.Install(road.World);
            Assert.False(overlay.IsOpen);
            host.PressKey(Key.Backquote);
            Assert.True(overlay.IsOpen);
            // The typo is deliberate: Backspace and "x" turn "Boz" into "Box", so the history
            // check below also proves that editing works.
            host.TypeText("skip.toggle Boz");
            host.PressKey(Key.Backspace);
            host.TypeText("x");
            host.PressKey(Key.Enter);
            host.Step();
            Assert.Contains(answer, overlay.Output!.Value);
            Assert.Equal("> |", overlay.InputLine!.Value);
            Assert.Equal(["skip.toggle Box"], overlay.Editor.History);
            host.PressKey(Key.Backquote);
            Assert.False(overlay.IsOpen);
            // The fallback is None because a release build may leave the key unwritten.
            Assert.Equal(development ? "Box" : "None", road.Prefs.GetString("local:Skips", "None"));

            // The hint is recorded at each poll, so a box hint that shows only for a moment during
            // a skip is still caught.
            var picked = new List<bool>();
            driver.TapShelfBox();
            driver.WaitUntil(() =>
            {
                picked.Add(driver.Ui.HintState == UiState.HintEnum.OpenBox);
                // Ends on either outcome, the stage moving past the box or the box hint appearing,
                // so one wait serves both builds and the assertions below tell them apart.
                return driver.Save.Stage is not (GameStage.Box or GameStage.BeforeFirst) || driver.Ui.HintState == UiState.HintEnum.OpenBox;
            }, "the box to open or the stage to pass");
            var signals = driver.Signals.Milestones();
            if (development)
            {
                Assert.Equal(GameStage.Menu, driver.Save.Stage);
                Assert.DoesNotContain(true, picked);
                Assert.DoesNotContain("BoxPickedUp", signals);
            }
            else
            {
                Assert.Equal(UiState.HintEnum.OpenBox, driver.Ui.HintState);
                Assert.Contains("BoxPickedUp", signals);
            }
            var errors = host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            // Written in the finally block so that the milestones are in the output when an
            // assertion or a wait fails.
            output.WriteLine(string.Join(" ", driver.Signals.Milestones()));
        }
    }
}
