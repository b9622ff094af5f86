/*
 * Plays the game from a seed, mixing sensible moves with disruptive ones, until the first level of
 * the second cycle is done. Each pass of the main loop compares the saved progress with the last
 * seen, then rolls a number that picks a restart, a console line, mischief or the move the moment
 * asks for. PlayTheMoment keeps no state between calls and reads the UI and scene afresh, so it
 * can carry on from wherever the mischief led. The test's choices come from one seeded Random, so
 * adding, removing or reordering a draw changes the run a seed gives. A restart replaces road and
 * driver together, while the folder, trace and collected errors carry over.
 */
using System.Numerics;
using Toybench.Engine.Console;
using Toybench.Engine.Logging;
using Toybench.Engine.UI;
using Toybench.Game.Arcade;
using Toybench.Game.AssemblyStage;
using Toybench.Game.BoxOpening;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Dolls;
using Toybench.Game.GameplayMachine;
using Toybench.Game.PackageOpeningStage;
using Toybench.Game.UI;
using Xunit.Abstractions;
using Paint3d = Toybench.Game.Paint3dStage.Paint3dStage;
using Paint3dSettings = Toybench.Game.Paint3dStage.Paint3dStageSettings;

namespace Toybench.Game.Tests.Road;

/// <summary>
/// A player who does what each moment asks, but between times presses any button on screen (the settings and
/// its switch, the menu tabs, the weapon list, an ad), taps and drags anywhere, and now and then quits the game or
/// has it killed, over a whole cycle and into the next. Wherever the features meet, the game must go on to the end
/// without an error, and the coins must be each level's reward once.
/// </summary>
public sealed class RandomPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Counted in loop passes, not in frames: one pass may step a single frame or hold the pointer
    /// for over two hundred.
    /// </summary>
    private const int FramesWithoutProgress = 6000;

    private static readonly string[] ConsoleLines =
    [
        "skip.toggle Box", "skip.toggle AssemblyAll", "skip.toggle AssemblyRound", "skip.toggle Painting", "skip.toggle Arcade",
        "skip.toggle Box,Painting", "skip.quickassembly", "skip.reset", "skip.names", "maxsdk.mediation", "gizmos",
    ];

    [Theory]
    // seed, development build (console commands change the skips as it plays), frame time
    [InlineData(1, false, 1f / 60)]
    [InlineData(2, false, 1f / 60)]
    [InlineData(3, false, 1f / 60)]
    [InlineData(4, false, 1f / 5)]
    [InlineData(5, true, 1f / 240)]
    public void AMischievousPlayerWhoAlsoRestartsTheGameStillPlaysACycleThroughWithEachRewardPaidOnce(int seed, bool development, float frameTime)
    {
        var dir = Directory.CreateTempSubdirectory("toybench-random-play-").FullName;
        var random = new Random(seed);
        var trace = new List<string>();
        try
        {
            var road = HeadlessRoad.Start(dir, development, frameTime: frameTime);
            // The driver logs into the same list as the loop, so the tail printed for a stuck run
            // shows both in the order they happened.
            var driver = new PlaythroughDriver(road, trace.Add);
            driver.StartGame();
            var levels = driver.Scene.Resolve<LevelsCollection>();
            var rewards = new[] { levels.CoinsReward(0), levels.CoinsReward(1), levels.CoinsReward(2) };
            var errors = new List<string>();
            var last = driver.Snapshot();
            var idle = 0;
            // Ends with one reset and level index 1, so four levels have been finished: three in
            // the first cycle and one in the second. That is why the coins must equal the sum of
            // the rewards plus rewards[0]; rewards of 10, 20 and 30 would give 70.
            while (!(last.ResetCount == 1 && last.Level == 1))
            {
                // Must come before the snapshot and the moves, which need a running game scene.
                // These passes skip the idle count.
                if (!SceneRuns(driver))
                {
                    // The final screen reloads the first scene: the next start may ask for consent again.
                    driver.Step(1);
                    driver.StartGame();
                    continue;
                }
                var now = driver.Snapshot();
                if (now != last)
                {
                    trace.Add($"progress {now}");
                    last = now;
                    idle = 0;
                }
                // Any change of progress sets idle back to 0, so this throws on the 6001st pass in
                // a row, counting the pass that saw the last change.
                if (++idle > FramesWithoutProgress)
                    throw new InvalidOperationException($"Stuck at {now}, {Summary(driver)}:\n" + string.Join("\n", trace.TakeLast(30)));

                // Of 1000 values, 0 to 4 restart the game (0.5%). In a development build 5 to 29
                // run a console line (2.5%) and 30 to 299 are mischief (27%); otherwise 5 to 299
                // are mischief (29.5%). The remaining 700 play the moment.
                var roll = random.Next(1000);
                if (roll < 5)
                {
                    var quit = random.Next(2) == 0;
                    trace.Add(quit ? "  quit and start again" : "  killed and started again");
                    // The log belongs to the road about to be replaced, so its errors are copied
                    // out first; the check after the loop reads just the last road.
                    errors.AddRange(Errors(road));
                    // A kill skips Quit and drops the old road, so the next start has to manage
                    // with what was already in the folder.
                    if (quit) road.Host.Quit();
                    road = HeadlessRoad.Start(dir, development, frameTime: frameTime);
                    driver = new PlaythroughDriver(road, trace.Add);
                    driver.StartGame();
                }
                else if (development && roll < 30)
                {
                    var line = ConsoleLines[random.Next(ConsoleLines.Length)];
                    trace.Add($"  console {line}: {road.World.Services.Get<DevConsole>().Execute(line)}");
                }
                else if (roll < 300) Mischief(driver, random, trace);
                else PlayTheMoment(driver, random, trace);
            }

            errors.AddRange(Errors(road));
            output.WriteLine(string.Join("\n", trace.Where(t => t.StartsWith("progress") || t.Contains("again"))));
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            Assert.Null(road.World.Failure);
            // The skips of a development build may pass the arcade over, and with it the reward.
            if (!development) Assert.Equal(rewards.Sum() + rewards[0], driver.Save.Coins);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static IEnumerable<string> Errors(HeadlessRoad road) =>
        road.Host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => $"{l.Level}: {l.Message}");

    /// <summary>
    /// Reading Scene throws InvalidOperationException while no game scene is running, so the read
    /// itself serves as the test and its value is discarded.
    /// </summary>
    private static bool SceneRuns(PlaythroughDriver driver)
    {
        try
        {
            _ = driver.Scene;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static string Summary(PlaythroughDriver d) =>
        $"menu {d.Ui.MenuState}, hint {d.Ui.HintState}, confirm {d.Ui.ConfirmState}, settings {d.Ui.ShowSettingsScreen}";

    /// <summary>A press on any button on screen but the links (which open a browser), a tap or a drag anywhere, or a pause.</summary>
    private static void Mischief(PlaythroughDriver d, Random random, List<string> trace)
    {
        var screen = d.Screen();
        Vector2 Anywhere() => new((float)random.NextDouble() * screen.X, (float)random.NextDouble() * screen.Y);
        switch (random.Next(4))
        {
            case 0:
                // Keeps buttons that are active, interactable and have a RectTransform on a
                // canvas, since the tap below is aimed at the centre of that rectangle.
                var buttons = d.World.Scenes.FindObjectsOfType<Button>()
                    .Where(b => b.GameObject.ActiveInHierarchy && b.Interactable && b.GameObject.Name is not ("Privacy Policy" or "Terms of Use"))
                    .Where(b => b.GetComponent<RectTransform>() is { Canvas: not null })
                    .ToList();
                // With nothing to press the pass ends without stepping a frame, though it still
                // counts as idle.
                if (buttons.Count == 0) break;
                var button = buttons[random.Next(buttons.Count)];
                trace.Add($"  press {button.GameObject.Name}");
                d.Tap(PlaythroughDriver.RectCentre(button.GetComponent<RectTransform>()!));
                break;
            case 1:
                var at = Anywhere();
                trace.Add($"  tap {at}");
                d.Tap(at);
                break;
            case 2:
                var (from, to) = (Anywhere(), Anywhere());
                trace.Add($"  drag {from} {to}");
                d.Drag(from, to, (float)random.NextDouble());
                break;
            default:
                // The upper bound is exclusive, so this pauses for 1 to 119 frames.
                d.Step(random.Next(1, 120));
                break;
        }
    }

    /// <summary>What the moment asks for, found afresh each time: the mischief may have moved the game on.</summary>
    private static void PlayTheMoment(PlaythroughDriver d, Random random, List<string> trace)
    {
        // The checks run from what covers the game to what lies beneath: settings, menu tabs,
        // confirm buttons, then the stages. The first match acts and returns, so moving a check
        // changes which move wins when several apply.
        var ui = d.Ui;
        var scenes = d.World.Scenes;
        var settings = scenes.FindObjectOfType<SettingsScreen>();
        // The flag and the active object are both required, because the close button can be
        // pressed only while the screen is really there.
        if (ui.ShowSettingsScreen && settings?.SettingsObject is { ActiveInHierarchy: true })
        {
            trace.Add("close the settings");
            Press(d, settings.CloseButton!);
            return;
        }
        if (ui.MenuState is UiState.MenuEnum.Stand or UiState.MenuEnum.Arcade)
        {
            var back = scenes.FindObjectsOfType<MenuBackButton>().FirstOrDefault(b => b.Button!.GameObject.ActiveInHierarchy);
            if (back != null)
            {
                trace.Add("back to the main tab");
                Press(d, back.Button!);
                return;
            }
        }
        if (ui.MenuState == UiState.MenuEnum.Main && scenes.FindObjectOfType<MenuMain>()?.Clickthrough is { GameObject.ActiveInHierarchy: true } play)
        {
            trace.Add("play");
            Press(d, play);
            return;
        }
        if (ui.ConfirmState != UiState.ConfirmEnum.Hidden && scenes.FindObjectOfType<ConfirmButtons>() is { } confirm)
        {
            var label = ui.ConfirmState switch
            {
                UiState.ConfirmEnum.Place => confirm.Place!,
                UiState.ConfirmEnum.Continue => confirm.Continue!,
                _ => confirm.Final!,
            };
            // A confirm state whose label is not active yet falls through to the stage checks
            // instead of tapping an unseen label.
            if (label.GameObject.ActiveInHierarchy)
            {
                trace.Add($"confirm {ui.ConfirmState}");
                d.Tap(PlaythroughDriver.RectCentre(label));
                return;
            }
        }
        if (ui.MenuState == UiState.MenuEnum.Hidden && ui.HintState == UiState.HintEnum.BuildTap && d.Save.Stage == GameStage.Box)
        {
            trace.Add("tap the shelf box");
            OnScreen(d, d.TapShelfBox);
            return;
        }
        if (ui.HintState == UiState.HintEnum.OpenBox && scenes.FindObjectOfType<Toybench.Game.BoxOpening.BoxOpening>() is { } box)
        {
            trace.Add("hold the box");
            // Holds for 10 to 199 frames, so the time depends on the frame rate: about 0.2 to 3.3
            // seconds at 1/60, but 2 to 39.8 seconds at 1/5.
            OnScreen(d, () => Hold(d, d.ToScreen(box.Root.Position, "the box"), random.Next(10, 200)));
            return;
        }
        if (scenes.FindObjectOfType<PackOpeningStage>() is { IsTearing: true } opening)
        {
            trace.Add("tear the pack");
            var screen = d.Screen();
            var p = d.MainCamera().WorldToScreenPoint((opening.View ?? opening.GameObject).Transform.Position);
            // Tears at the pack's height if it is in front of the camera and within the screen,
            // else at mid-height. On a screen 1920 high, a pack at 2100 gives 960.
            var y = p.Z > 0 && p.Y > 0 && p.Y < screen.Y ? p.Y : screen.Y * 0.5f;
            // Lasts at least half a second and at least six frames. At 1/60 the half second wins;
            // at 1/5 it would cover under three frames, so the drag takes 1.2 seconds.
            d.Drag(new Vector2(screen.X * 0.1f, y), new Vector2(screen.X * 0.9f, y), MathF.Max(0.5f, 6 * d.Host.FrameTime));
            return;
        }
        if (d.Scene.TryResolve<IAssemblyStageService>() is AssemblyStageService { Current: { IsCompleted: false } state }
            && scenes.FindObjectOfType<GridElements>() is { } grid && grid.GridItemOf(state.TargetPiece) is { } item)
        {
            // Aims at the visible piece where there is one, else at the place the grid gives for
            // the target.
            var point = item.VisiblePiece?.Transform.Position ?? grid.WorldPositionOf(state.TargetPiece);
            trace.Add($"tap piece {state.TargetPiece.Name}");
            OnScreen(d, () => d.Tap(d.ToScreen(point, "the piece")));
            // May wait no frames at all, so the next move can follow directly on this tap.
            d.Step(random.Next(0, 30));
            return;
        }
        // Matches the concrete stage and not just its interface, because the sweep needs the
        // painting instance and the round in progress.
        if (ui.HintState == UiState.HintEnum.Paint && d.Scene.TryResolve<IPaint3dStage>() is Paint3d { Instance: { } painting } paint
            && painting.PaintRounds.FirstOrDefault(r => r.InProgress) is { } round)
        {
            trace.Add("paint");
            d.SweepOver(paint, round, d.Scene.Resolve<Paint3dSettings>().CompleteThreshold);
            return;
        }
        if (ui.MenuState == UiState.MenuEnum.Hidden && scenes.FindObjectOfType<DollService>() is { HasAliveDoll: true } dolls
            && scenes.FindObjectOfType<ArcadeInput>() is { IsActiveAndEnabled: true })
        {
            var doll = dolls.CurrentDoll!;
            // Aims at the spine's rigidbody, which moves with the ragdoll, and falls back to the
            // doll's own position when there is no controller or no such muscle.
            var chest = doll.RagdollController?.FindMuscle(Engine.Ragdoll.HumanoidDollBuilder.Spine)?.Rigidbody.Transform.Position ?? doll.Transform.Position;
            trace.Add("shoot");
            OnScreen(d, () => Hold(d, d.ToScreen(chest, "the doll"), random.Next(10, 240)));
            return;
        }
        // Nothing can be done yet, so one frame passes; without it the loop would repeat the same
        // moment with game time standing still.
        d.Step(1);
    }

    private static void Press(PlaythroughDriver d, Button button) => d.Tap(PlaythroughDriver.RectCentre(button.GetComponent<RectTransform>()!));

    /// <summary>
    /// Keeps the pointer down for the given number of frames. The extra step after the release lets
    /// the game process it before the next move.
    /// </summary>
    private static void Hold(PlaythroughDriver d, Vector2 at, int frames)
    {
        d.Host.Pointer.Press(at);
        d.Step(frames);
        d.Host.Pointer.Release(at);
        d.Step(1);
    }

    // A camera still on its way may hold the thing off screen for a moment; the next moment tries again.
    private static void OnScreen(PlaythroughDriver d, Action act)
    {
        // Callers work out the screen point before pressing, so when that throws for a point off
        // screen, Hold has not begun and the pointer is not left down.
        try
        {
            act();
        }
        catch (InvalidOperationException)
        {
            // Lets a frame pass so that the camera can move on before the next try.
            d.Step(1);
        }
    }
}
