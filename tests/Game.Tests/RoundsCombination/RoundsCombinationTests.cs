/*
 * Exercises RoundsCombinationService, which keeps a level's finished rounds on a table and joins
 * the newest one to them after a tap. Fixture wires the service to an AssemblyFixture and collects
 * two of its signals in a list. A test calls TrySetup first, since that creates DisplayInstance,
 * then starts AssembleRoundRoutine as a coroutine and moves time on with f.Step. The frame counts
 * between the checks matter, because they separate the wait, the collision and the end of the
 * move.
 */
using System.Numerics;
using Toybench.Game.Events;
using Toybench.Game.RoundsCombination;
using Toybench.Game.Tests.AssemblyStage;
using Toybench.Game.UI;
using static Toybench.Game.Tests.AssemblyStage.TestLevels;

namespace Toybench.Game.Tests.RoundsCombination;

public sealed class RoundsCombinationTests
{
    /// <summary>
    /// Builds a level of three rounds with one part each. The saved round decides which rounds
    /// count as done, and "combined" entries carry the round index, so the list checks order and
    /// identity at once.
    /// </summary>
    private static (AssemblyFixture F, RoundsCombinationService S, List<string> Signals) Fixture(int savedRound)
    {
        var level = Level([["a"], ["b"], ["c"]], [[new Stack(1, 1, "a")], [new Stack(1, 1, "b")], [new Stack(1, 1, "c")]]);
        var f = new AssemblyFixture(level, savedRound);
        var s = new RoundsCombinationService(f.State, f.Markers, f.Parts.Assets.Combination, f.Ui, f.Tap, f.Bus, f.Levels, f.World);
        var signals = new List<string>();
        f.Bus.Subscribe<PuzzleCombinationCollision>(() => signals.Add("collision"));
        f.Bus.Subscribe<PuzzleCombined>(e => signals.Add("combined " + e.RoundIndex));
        return (f, s, signals);
    }

    [Fact]
    public void The_table_shows_the_rounds_before_the_saved_one()
    {
        var (_, s, _) = Fixture(2);
        s.TrySetup();
        // With saved round 2, rounds 0 and 1 are shown and round 2 stays hidden until it is
        // assembled.
        Assert.Equal([true, true, false], s.DisplayInstance!.Rounds.Select(r => r.GameObject.ActiveSelf));
        s.TryClear();
        Assert.Null(s.DisplayInstance);
    }

    [Fact]
    public void The_first_round_rises_waits_for_one_tap_with_the_place_button_and_lands_on_the_table()
    {
        var (f, s, signals) = Fixture(0);
        s.TrySetup();
        f.Host.StartCoroutine(s.AssembleRoundRoutine());
        // These 30 frames must cover the whole rise, as the position is then compared exactly. No
        // signal may come before the tap, however long the wait.
        f.Step(30);
        Assert.Equal(UiState.ConfirmEnum.Place, f.Ui.ConfirmState);
        Assert.Equal(f.Markers.CombinationTableUp.Position, s.DisplayInstance!.Rounds[0].Transform.Position);
        Assert.Empty(signals);

        f.Input.PointerDown(default);
        // The collision falls within the first 20 frames after the tap and the combined signal
        // within the next 20. A change to the motion's timing can push either one out of its
        // window.
        f.Step(20);
        Assert.Equal(["collision"], signals);
        Assert.Equal(UiState.ConfirmEnum.Hidden, f.Ui.ConfirmState);
        f.Step(20);
        Assert.Equal(["collision", "combined 0"], signals);
        Assert.True(Vector3.Distance(f.Markers.CombinationTable.Position, s.DisplayInstance.Rounds[0].Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_later_round_waits_beside_the_model_until_the_tap_then_joins_with_a_bump_and_the_model_returns_to_the_table()
    {
        var (f, s, signals) = Fixture(1);
        s.TrySetup();
        var model = s.DisplayInstance!.Transform;
        var round = s.DisplayInstance.Rounds[1];
        // Read before the routine starts, because by the time the tap is awaited the model has
        // left the table for CombinationTo.
        var l0 = model.LocalPosition;
        f.Host.StartCoroutine(s.AssembleRoundRoutine());
        f.Step(30);

        var waiting = l0 + Vector3.UnitX * round.ToCombinationOffsetLen;
        Assert.True(Vector3.Distance(waiting, round.Transform.LocalPosition) < 1e-3f, $"round at {round.Transform.LocalPosition}");
        Assert.True(Vector3.Distance(f.Markers.CombinationTo.Position, model.Position) < 1e-3f);
        Assert.Empty(signals);

        f.Input.PointerDown(default);
        f.Step(15);
        Assert.Equal(["collision"], signals);
        // The round now sits at its parent's origin, so it has joined the model, but the combined
        // signal follows only during the next 60 frames, by whose end the model is back on the
        // table.
        Assert.True(round.Transform.LocalPosition.Length() < 1e-3f);
        f.Step(60);
        Assert.Equal(["collision", "combined 1"], signals);
        Assert.True(Vector3.Distance(f.Markers.CombinationTable.Position, model.Position) < 1e-3f);
    }
}
