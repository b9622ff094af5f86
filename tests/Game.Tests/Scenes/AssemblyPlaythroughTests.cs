/*
 * Plays the first puzzle round of the booted game through simulated pointer input and checks the
 * order of its signals. GameBoot loads the scenes in a HeadlessHost, and AssemblyAutopilot,
 * installed before the game scene is active, does the dragging and tapping. The bus and the state
 * come from the scene's container, so they can be resolved only after that scene is up. From then
 * on the test just steps frames until the saved round advances.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Content;

namespace Toybench.Game.Tests.Scenes;

public sealed class AssemblyPlaythroughTests
{
    private static readonly Type[] s_modules =
        [typeof(InputInstaller), typeof(AppFlowInstaller), typeof(CoreInstaller), typeof(UtilsInstaller)];

    [Fact]
    public void A_round_played_with_a_drag_across_the_pack_and_taps_on_the_right_cells_finishes_and_advances_the_saved_round()
    {
        var host = new HeadlessHost();
        GameBoot.Start(host.World, ContentFixture.Store(host.Log), new ModuleSearcher(s_modules));
        var pilot = new AssemblyAutopilot(host.World, host.Pointer);
        pilot.Install();
        host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneNames.Game, 240, "Core active");
        host.Step(2);
        var container = AssemblyAutopilot.GameContainer(host.World)!;
        var bus = container.Resolve<SignalBus>();
        var state = container.Resolve<GameState>();
        var order = new List<string>();
        bus.Subscribe<PackPickedUp>(s => order.Add("picked " + s.RoundIndex));
        bus.Subscribe<PackOpened>(s => order.Add("opened " + s.RoundIndex));
        // Installs are counted apart, so that the order list holds only the round's milestones and
        // can be compared as a whole.
        var installs = 0;
        bus.Subscribe<PuzzlePieceInstalled>(() => installs++);
        bus.Subscribe<PuzzleRoundFinished>(s => order.Add("finished " + s.RoundIndex));
        bus.Subscribe<PuzzleCombined>(s => order.Add("combined " + s.RoundIndex));

        // The UI state and the pack stage are looked up only for the failure message below, to
        // show where a stuck round stopped.
        var ui = container.Resolve<Toybench.Game.UI.UiState>();
        var packs = host.World.Scenes.FindObjectOfType<Toybench.Game.PackageOpeningStage.PackOpeningStage>(includeInactive: true)!;
        // Gives up after 5400 frames. The loop itself does not fail on running out; the assertion
        // after it does, with the state of the stage, the tear and the taps.
        for (var f = 0; f < 60 * 90 && state.PuzzleRound != 1; f++) host.Step();
        Assert.True(state.PuzzleRound == 1, $"order [{string.Join(", ", order)}], stage {state.Stage}, menu {ui.MenuState}, hint {ui.HintState}, confirm {ui.ConfirmState}, tear {packs.CurrentValue} tearing {packs.IsTearing}, taps {pilot.CellTaps}, installs {installs}\n"
            + string.Join("\n", host.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message)));

        // Equality of the whole list also rules out a repeated signal or the start of a second
        // round.
        Assert.Equal(["picked 0", "opened 0", "finished 0", "combined 0"], order);
        var firstRound = container.Resolve<Toybench.Game.Content.LevelsCollection>()[0];
        Assert.True(installs >= 3, $"{installs} installs");
        // A tap may install nothing, so there can be more taps than installs, but never an install
        // without a tap to account for it.
        Assert.True(pilot.CellTaps >= installs, $"{pilot.CellTaps} taps for {installs} installs");
        var errors = host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.NotNull(firstRound.Puzzle);
    }
}
