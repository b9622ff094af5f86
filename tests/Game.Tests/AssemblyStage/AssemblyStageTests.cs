/*
 * Plays the assembly stage frame by frame and checks what taps on the grid do to the pieces, the
 * target model, the hint pictures, the recoil and the round's signals. Start launches the stage's
 * coroutine and steps one frame; a test then taps the grid item of a piece from AssemblyOrder and
 * steps the fixture until the expected state or signal comes. Two sets of pieces are in play:
 * those on the grid, which are tapped and fly, and those of the target model's copy, which mark
 * the places. The stage answers a tap during a step, so a test must step between a tap and reading
 * its effect.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Game.Content;
using Toybench.Game.Events;
using Toybench.Game.Puzzle;

namespace Toybench.Game.Tests.AssemblyStage;

public sealed class AssemblyStageTests
{
    /// <summary>
    /// Subscribes before the coroutine starts, so the list holds the signals from the very first
    /// frame in the order they were published. The one step brings the stage to its first round:
    /// callers read Service.Current right after this without waiting.
    /// </summary>
    private static (AssemblyFixture F, List<string> Signals) Start(Toybench.Game.Content.LevelData level)
    {
        var f = new AssemblyFixture(level);
        var signals = new List<string>();
        f.Bus.Subscribe<PuzzlePieceInstalled>(() => signals.Add("installed"));
        f.Bus.Subscribe<PuzzleRoundFinished>(s => signals.Add("finished " + s.RoundIndex));
        f.Host.StartCoroutine(f.Service.StageRoutine());
        f.Step();
        return (f, signals);
    }

    /// <summary>
    /// The taps come one frame apart, so the second install starts while the first is still flying.
    /// The round must count both down before it reports its end.
    /// </summary>
    [Fact]
    public void Two_quick_right_taps_run_both_installs_at_once_and_the_round_ends_only_after_both()
    {
        var (f, signals) = Start(TestLevels.Singles("a", "b", "c"));
        var order = f.Service.Current!.AssemblyOrder;

        f.TapItemOf(order[0]);
        f.Step();
        f.TapItemOf(order[1]);
        f.Step();
        Assert.Equal(2, f.Service.Current!.RunningInstalls);
        f.TapItemOf(order[2]);
        // The stage may drop Current as the round ends, so null counts as completed here. The
        // check after it shows that taking the last target is not yet the end: the flights still
        // have to land.
        f.RunUntil(() => f.Service.Current == null || f.Service.Current.IsCompleted, 30, "all targets taken");
        Assert.DoesNotContain("finished 0", signals);

        f.RunUntil(() => signals.Contains("finished 0"), 300, "round finished");

        // The whole list is compared, so a missing or doubled install signal, or a finish
        // published before the last landing, fails here.
        Assert.Equal(["installed", "installed", "installed", "finished 0"], signals);
        Assert.Null(f.Service.Current);
        Assert.Null(f.Parts.TargetModel.PuzzleInstance);
        Assert.Null(f.Elements.PuzzleInstance);
    }

    [Fact]
    public void The_target_shows_as_a_hologram_with_its_picture_until_installed_then_in_its_own_material()
    {
        var (f, _) = Start(TestLevels.Singles("a", "b"));
        var target = f.Parts.TargetModel.PuzzleInstance!.Rounds[0].AssemblyOrder[0];
        // Inactive children are searched too, so the lookup does not depend on whether the place
        // is being shown yet. The renderer is kept because its material is swapped later, and the
        // same object is read again after the install.
        var renderer = target.GetComponentInChildren<Toybench.Engine.Rendering.MeshRenderer>(includeInactive: true)!;
        f.Step();

        Assert.Same(f.Parts.TargetModel.HologramMaterial, renderer.Material);
        Assert.True(target.GameObject.ActiveSelf);
        Assert.Same(target.Transform, f.Parts.TargetModel.TargetLocation);
        // One picture has been made, for the first target. The copy it was taken from lives for a
        // single frame, so by now CurrentCopy is null and the hint object is off again.
        Assert.Equal(1, f.Parts.Hints.RenderCount);
        Assert.Null(f.Parts.Hints.CurrentCopy);
        Assert.False(f.Parts.Hints.GameObject.ActiveSelf);

        f.TapItemOf(f.Service.Current!.AssemblyOrder[0]);
        // Forty frames cover the flight and the move to the second target. The place stays active
        // but is opaque now, and the picture count has gone from 1 to 2.
        f.Step(40);
        Assert.True(target.GameObject.ActiveSelf);
        Assert.Equal(Toybench.Engine.Rendering.RenderMode.Opaque, renderer.Material!.Mode);
        Assert.Equal(2, f.Parts.Hints.RenderCount);
    }

    [Fact]
    public void A_kept_hint_copy_pictures_its_piece_as_a_copy_made_for_the_picture_does_and_hides_after_each_frame()
    {
        // The two-shape piece is number 1 while the stage's target is number 0, so the renders
        // below are the test's own and not the stage's.
        var (f, _) = Start(TwoShapes(1, Toybench.Engine.Rendering.PrimitiveType.Sphere, new Vector3(0.05f, 0f, 0f), 0.04f));
        var hints = f.Parts.Hints;
        var piece = f.Service.Current!.AssemblyOrder[1];

        // The copy laid out with the round, shown twice; then, forgotten, one made for a single picture.
        var looks = new List<string>();
        GameObject? kept = null;
        for (var run = 0; run < 3; run++)
        {
            // Without its prepared copy, Render has to make one for the third run. That copy is
            // destroyed after the frame, whereas the kept one is merely switched off and can be
            // shown again.
            if (run == 2) hints.ForgetPrepared();
            hints.Render(piece);
            var copy = hints.CurrentCopy!;
            if (run == 0) kept = copy;
            // Run 0 compares the copy with itself, run 1 must get the same object back, and run 2
            // must get another one.
            Assert.Equal(run < 2, ReferenceEquals(kept, copy));
            // The look has to be read before the step, which clears CurrentCopy.
            looks.Add(Look(copy, f.Parts.Hints.Camera!.OrthographicSize));
            f.Step();
            Assert.Null(hints.CurrentCopy);
            Assert.False(hints.GameObject.ActiveSelf);
            Assert.Equal(run == 2, copy.IsDestroyed);
            if (run < 2) Assert.False(copy.ActiveSelf);
        }
        Assert.True(kept!.IsDestroyed);
        Assert.Equal(looks[0], looks[1]);
        Assert.Equal(looks[0], looks[2]);
        // Guards the equalities above: three looks that all lacked the second shape would also be
        // equal.
        Assert.Contains("Sphere", looks[0]);
    }

    // Pieces a and b; piece number `piece` made of a red box and a blue second shape.
    private static LevelData TwoShapes(int piece, Toybench.Engine.Rendering.PrimitiveType second, Vector3 at, float size)
    {
        var level = TestLevels.Singles("a", "b");
        // Replaces the single gray box TestLevels gives each piece. The two colours differ, so a
        // test can tell which shape got which material back.
        level.Rounds[0].Pieces[piece].Shapes =
        [
            new ShapeData { Shape = Toybench.Engine.Rendering.PrimitiveType.Box, Scale = new Vector3(0.1f), Color = Color.Red },
            new ShapeData { Shape = second, Position = at, Scale = new Vector3(size), Color = Color.Blue },
        ];
        return level;
    }

    /// <summary>
    /// Turns a copy into text so that two copies can be compared without sharing objects. There is
    /// one line per mesh renderer, in hierarchy order, inactive ones included; poses are rounded to
    /// four decimals, and a missing mesh or material prints as nothing.
    /// </summary>
    private static string Look(GameObject copy, float size)
    {
        var parts = new List<string> { size.ToString("F5") };
        foreach (var r in copy.GetComponentsInChildren<Toybench.Engine.Rendering.MeshRenderer>(includeInactive: true))
        {
            var t = r.Transform;
            var mesh = r.GetComponent<Toybench.Engine.Rendering.MeshFilter>()?.Mesh;
            parts.Add($"{r.GameObject.Name} {r.GameObject.ActiveInHierarchy} layer {r.GameObject.Layer} {mesh?.Name} {r.Material?.Color} {t.Position:F4} {t.Rotation:F4} {t.LossyScale:F4}");
        }
        return string.Join("\n", parts);
    }

    /// <summary>
    /// A piece with several renderers needs each one's own material remembered: restoring one
    /// material to all of them would pass with a single shape but turn the blue cylinder red here.
    /// </summary>
    [Fact]
    public void Every_shape_of_a_piece_made_of_several_shows_as_the_hologram_and_comes_back_in_its_own_colour()
    {
        var (f, _) = Start(TwoShapes(0, Toybench.Engine.Rendering.PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), 0.05f));
        var target = f.Parts.TargetModel.PuzzleInstance!.Rounds[0].AssemblyOrder[0];
        var renderers = target.GameObject.GetComponentsInChildren<Toybench.Engine.Rendering.MeshRenderer>(includeInactive: true);
        Assert.Equal(2, renderers.Length);
        f.Step();

        Assert.All(renderers, r => Assert.Same(f.Parts.TargetModel.HologramMaterial, r.Material));

        f.TapItemOf(f.Service.Current!.AssemblyOrder[0]);
        f.Step(40);
        // The renderers come in the order of the Shapes list, red box first and blue cylinder
        // second, so swapped materials fail as well.
        Assert.Equal([Color.Red, Color.Blue], renderers.Select(r => r.Material!.Color));
        Assert.All(renderers, r => Assert.Equal(Toybench.Engine.Rendering.RenderMode.Opaque, r.Material!.Mode));
    }

    [Fact]
    public void Each_landing_after_the_first_recoils_the_copy_along_its_own_side_and_the_copy_comes_back_to_rest()
    {
        // The list covers three cases of reuse: XPlus straight after XPlus (pieces 1 and 2), a new
        // side (piece 3), and XPlus again after another side came between (piece 4).
        var sides = new[] { OffsetDirection.YPlus, OffsetDirection.XPlus, OffsetDirection.XPlus, OffsetDirection.ZMinus, OffsetDirection.XPlus };
        var level = TestLevels.Singles("a", "b", "c", "d", "e");
        for (var i = 0; i < sides.Length; i++) level.Rounds[0].Pieces[i].OffsetDir = sides[i];
        var (f, signals) = Start(level);
        var state = f.Service.Current!;
        var order = state.AssemblyOrder;
        var copy = f.Parts.TargetModel.PuzzleInstance!.Transform;
        for (var i = 0; i < order.Length; i++)
        {
            f.TapItemOf(order[i]);
            // The stage has to take the tap before the wait below begins; otherwise
            // InstallAnimationInProgress could still be false from before and end the wait at
            // once.
            f.Step();
            var furthest = Vector3.Zero;
            f.RunUntil(() =>
            {
                // The condition doubles as a sampler: each time it is asked it keeps the position
                // farthest from rest, so the recoil's peak is known once the install has ended.
                if (copy.LocalPosition.LengthSquared() > furthest.LengthSquared()) furthest = copy.LocalPosition;
                return !state.InstallAnimationInProgress;
            }, 300, $"install {i} ended");
            f.Step(2);
            // Compared exactly, not within a tolerance: a small remainder left by each recoil
            // would add up over the landings of a round.
            Assert.Equal(Vector3.Zero, copy.LocalPosition);
            if (i == 0)
            {
                // The first landing has nothing installed to push against, so the copy must not
                // have moved in any sampled frame.
                Assert.Equal(Vector3.Zero, furthest);
                continue;
            }
            // The copy gives way against the side the piece comes from: a kept recoil of another side is not replayed.
            var side = order[i].OffsetDir.GetOffsetDir();
            Assert.True(furthest.Length() > 0.01f, $"install {i}: no recoil");
            // Both vectors have length one, so -1 means exactly opposite. For a side of (1, 0, 0),
            // a furthest point of (-0.03, 0, 0) normalises to (-1, 0, 0) and the dot product is
            // -1; a recoil along z would give 0.
            Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(furthest), side), 3);
        }
        f.RunUntil(() => signals.Contains("finished 0"), 300, "round finished");
        Assert.Equal(order.Length, signals.Count(s => s == "installed"));
    }

    [Fact]
    public void Every_turn_of_the_copy_reaches_the_next_pieces_rotation_over_the_same_frames_as_the_first()
    {
        // Each piece's place turns another way than the one before it: three turns, the first one made, the others replayed.
        var level = TestLevels.Level([["a", "b", "c", "d"]], [[new(1, 1, "a"), new(1, 1, "b"), new(1, 1, "c"), new(1, 1, "d")]], turned: ["b", "d"]);
        // With b and d turned by 90 degrees about y and a and c not turned, the model goes 0 to
        // 90, back to 0 and to 90 again.
        var (f, signals) = Start(level);
        var state = f.Service.Current!;
        var order = state.AssemblyOrder;
        var model = f.Parts.TargetModel.Transform;
        var turning = new List<int>();
        for (var i = 0; i < order.Length; i++)
        {
            var moved = 0;
            var last = model.LocalRotation;
            f.RunUntil(() =>
            {
                // Counts the frames in which the rotation changed, not the frames waited. The step
                // right after a tap falls before last is read and is left out for each turn alike,
                // so the counts stay comparable.
                if (model.LocalRotation != last) moved++;
                last = model.LocalRotation;
                // Matched by name because TargetLocation belongs to the model's copy, while order
                // holds the pieces on the grid: different objects with the same names.
                return f.Parts.TargetModel.TargetLocation?.GameObject.Name == order[i].GameObject.Name;
            }, 300, $"the hint of piece {i}");
            // The dot product is the cosine of half the angle between the rotations, so 0.9999
            // allows about 1.6 degrees.
            Assert.True(Quaternion.Dot(order[i].PlacementRotation, model.LocalRotation) > 0.9999f, $"piece {i}: the copy did not reach its place's rotation");
            // No turn follows a tap before piece 0, so four pieces give three counts.
            if (i > 0) turning.Add(moved);
            f.TapItemOf(order[i]);
            f.Step();
        }
        f.RunUntil(() => signals.Contains("finished 0"), 300, "round finished");
        // Rules out a snap: turns that each took a single frame would also have equal counts.
        Assert.True(turning[0] > 1);
        Assert.All(turning, n => Assert.Equal(turning[0], n));
    }

    /// <summary>
    /// Guards a recoil that is kept and replayed: being killed partway must not leave it shortened
    /// or starting from the middle the next time its side is hit.
    /// </summary>
    [Fact]
    public void A_recoil_cut_short_by_a_landing_on_another_side_plays_whole_at_the_next_landing_on_its_own_side()
    {
        // Round 1: b's recoil (x) is cut two frames in by c's landing (z); d lands on b's side alone afterwards.
        var cut = Recoils([OffsetDirection.YPlus, OffsetDirection.XPlus, OffsetDirection.ZMinus, OffsetDirection.XPlus], tapGaps: [0, 2, 0]);
        // Round 2: a landing on that side with nothing before it.
        var whole = Recoils([OffsetDirection.YPlus, OffsetDirection.XPlus], tapGaps: [0]);

        // b's recoil and then c's fall in the window of c's tap: b's along x, fewer frames than a whole one.
        var alongX = cut[2].Count(p => p.X != 0f);
        // At least one frame along x shows that b's recoil had begun, and fewer than a whole
        // recoil's frames shows that it was cut.
        Assert.InRange(alongX, 1, whole[1].Count - 1);
        Assert.Contains(cut[2], p => p.Z != 0f);
        // Frame for frame and without tolerance, d's recoil equals one on a side where nothing was
        // cut before.
        Assert.Equal(whole[1], cut[3]);
    }

    // The copy's positions off rest during each install (or run of overlapping installs) of a round with these sides;
    // a gap of 0 waits for the installs before the next tap, another number taps that many frames after the last.
    private static List<List<Vector3>> Recoils(OffsetDirection[] sides, int[] tapGaps)
    {
        var names = sides.Select((_, i) => ((char)('a' + i)).ToString()).ToArray();
        var level = TestLevels.Singles(names);
        for (var i = 0; i < sides.Length; i++) level.Rounds[0].Pieces[i].OffsetDir = sides[i];
        var (f, signals) = Start(level);
        var state = f.Service.Current!;
        var order = state.AssemblyOrder;
        var copy = f.Parts.TargetModel.PuzzleInstance!.Transform;
        var moves = new List<List<Vector3>>();
        for (var i = 0; i < order.Length; i++)
        {
            // Pieces beyond the end of tapGaps wait for the running installs, so the array may be
            // shorter than the round.
            var gap = i < tapGaps.Length ? tapGaps[i] : 0;
            moves.Add([]);
            f.TapItemOf(order[i]);
            f.Step();
            var frames = 0;
            f.RunUntil(() =>
            {
                if (copy.LocalPosition != Vector3.Zero) moves[^1].Add(copy.LocalPosition);
                // With a gap, the count of calls ends the wait while the install goes on, and its
                // later positions go into the next tap's list. A gap of 2 ends at the second call;
                // a gap of 0 waits until no install is running.
                return gap > 0 ? ++frames >= gap : !state.InstallAnimationInProgress;
            }, 300, $"install {i}");
        }
        f.RunUntil(() => signals.Contains("finished 0"), 300, "round finished");
        return moves;
    }

    [Fact]
    public void A_killed_recoil_leaves_no_install_running()
    {
        var (f, signals) = Start(TestLevels.Singles("a", "b", "c"));
        var state = f.Service.Current!;
        var order = state.AssemblyOrder;
        // Pieces 1 and 2 land a frame apart, so the second recoil kills the first.
        f.TapItemOf(order[0]);
        f.Step(2);
        f.TapItemOf(order[1]);
        f.Step();
        f.TapItemOf(order[2]);

        f.RunUntil(() => signals.Contains("finished 0"), 300, "round finished");

        // Each install must be counted off however its recoil ended. If a kill skipped that,
        // RunningInstalls would stay at 1 here.
        Assert.False(state.InstallAnimationInProgress);
        Assert.Equal(0, state.RunningInstalls);
    }

    [Fact]
    public void A_wrong_tap_bounces_the_tapped_stack_and_never_advances_the_target_or_the_counters()
    {
        var (f, _) = Start(TestLevels.Singles("a", "b"));
        var state = f.Service.Current!;
        var wrong = state.AssemblyOrder[1];
        var y0 = wrong.Transform.Position.Y;
        var item = f.Elements.GridItemOf(wrong)!;
        // The placement is looked up before the tap, while the piece certainly lies on the grid;
        // its end cell is the one that carries the stack's count.
        f.Elements.Placements.TryGet(item, out var placement);

        f.TapItemOf(wrong);
        // Six frames catch the bounce while the piece is up. After thirty more it must be back at
        // its starting height, to three decimals.
        f.Step(6);

        Assert.Equal(0, state.CurrentIndex);
        Assert.True(wrong.Transform.Position.Y > y0 + 0.01f, "the wrong piece rises");
        // The stack still counts its one piece, so the tap took nothing from the grid.
        Assert.Equal(1, f.Grid.CellAt(placement.EndTile.X, placement.EndTile.Y).CurrentQuantity);
        f.Step(30);
        Assert.Equal(y0, wrong.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_tap_kept_from_the_end_of_a_round_does_not_bounce_a_piece_of_the_next()
    {
        // The stage's coroutine is not started here, so nothing takes the tap and ClickedItem
        // stays set until Clear. The test does the laying out and clearing itself.
        var f = new AssemblyFixture(TestLevels.Singles("a", "b"));
        var template = f.Levels[0].Puzzle!;
        f.Elements.CreateAndPlace(template, 0);
        var first = f.Elements.GetInstantiatedAssemblyOrder()[1];
        f.TapItemOf(first);
        Assert.NotNull(f.Elements.ClickedItem);

        f.Elements.Clear();
        f.Step();
        f.Elements.CreateAndPlace(template, 0);
        var target = f.Elements.GetInstantiatedAssemblyOrder()[0];

        // The same template is laid out again, so a leftover tap could be matched to the piece now
        // in the same place.
        Assert.False(f.Elements.ItemIsClicked(target));
        f.Step(3);
        var other = f.Elements.GetInstantiatedAssemblyOrder()[1];
        // At rest a piece stands at its cell's height plus its own grid offset. A bounce started
        // by the old tap would lift it above that within the three frames.
        Assert.Equal(f.Grid.WorldPositionOf(Placement(f, other)).Y + other.GridOffset.Y, other.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_tap_on_a_stack_whose_last_piece_is_flying_does_not_fight_the_flight()
    {
        var (f, _) = Start(TestLevels.Singles("a", "b"));
        var state = f.Service.Current!;
        var first = state.AssemblyOrder[0];
        f.TapItemOf(first);
        // Three frames in, the piece has left its stack but not landed, so the second tap falls on
        // an item whose only piece is in the air.
        f.Step(3);
        var flying = first.Transform.Position;

        f.TapItemOf(first);
        f.Step();

        Assert.Equal(1, state.CurrentIndex);
        // The flight must go on in the very next frame. The second tap must neither hold the piece
        // nor advance the index past 1, and it is used up rather than kept.
        Assert.NotEqual(flying, first.Transform.Position);
        Assert.Null(f.Elements.ClickedItem);
    }

    [Fact]
    public void The_tutorial_pointer_shows_after_the_delay_only_while_the_first_right_tap_has_not_come()
    {
        var (f, _) = Start(TestLevels.Singles("a", "b"));
        // Start has stepped once, so this checks frame 31 and the next check frame 71: the delay
        // lies between them. In the second fixture 91 frames pass after an immediate right tap and
        // no pointer comes.
        f.Step(30);
        Assert.Null(f.Ui.TutorialPointerPosition);
        f.Step(40);
        Assert.NotNull(f.Ui.TutorialPointerPosition);

        var (g, _) = Start(TestLevels.Singles("a", "b"));
        g.TapItemOf(g.Service.Current!.AssemblyOrder[0]);
        g.Step(90);
        Assert.Null(g.Ui.TutorialPointerPosition);
    }

    private static GridPlacement Placement(AssemblyFixture f, PuzzlePiece piece)
    {
        // Asserting inside the helper makes a piece without a placement fail here, instead of
        // going on with a default one at the wrong cell.
        Assert.True(f.Elements.Placements.TryGet(f.Elements.GridItemOf(piece)!, out var p));
        return p;
    }

    [Fact]
    public void The_next_round_lays_its_pieces_out_on_the_kept_copy_as_on_a_new_one()
    {
        // The second round differs from the first in the number of pieces, a stack of two, a
        // turned piece and a rubber band, so state left from round 0 would show in the comparison.
        var level = TestLevels.Level([["a", "b"], ["c", "d", "e"]],
            [[new TestLevels.Stack(1, 1, "a"), new TestLevels.Stack(2, 1, "b")], [new TestLevels.Stack(1, 2, "c", "d"), new TestLevels.Stack(1, 1, "e")]],
            turned: ["b", "e"], bands: ["e"]);
        var kept = new AssemblyFixture(level);
        var rounds = 0;
        kept.Bus.Subscribe<PuzzleRoundFinished>(_ => rounds++);
        kept.Host.StartCoroutine(kept.Service.StageRoutine());
        kept.Step();
        var first = kept.Elements.PuzzleInstance!;
        foreach (var piece in kept.Service.Current!.AssemblyOrder)
        {
            kept.TapItemOf(piece);
            kept.Step(2);
        }
        kept.RunUntil(() => rounds == 1, 2000, "round 0 finished");
        kept.Step();
        // The copy is hidden at the end of the round, not destroyed; that is what lets the next
        // round take it over.
        Assert.False(first.GameObject.ActiveSelf);
        // The saved round is set by hand before the stage starts again, to match the other
        // fixture, which is built with round 1 saved.
        kept.Save.PuzzleRound = 1;
        kept.Host.StartCoroutine(kept.Service.StageRoutine());

        var fresh = new AssemblyFixture(level, savedRound: 1);
        fresh.Host.StartCoroutine(fresh.Service.StageRoutine());
        Assert.Same(first, kept.Elements.PuzzleInstance);
        for (var frame = 0; frame < 40; frame++)
        {
            // The first comparison comes before any step, so the layout must be complete as soon
            // as the routine has started. Forty frames are compared: the arrival, then the flight
            // after the tap in frame 10.
            Assert.Equal(Shown(fresh.Elements.PuzzleInstance!.GameObject), Shown(kept.Elements.PuzzleInstance!.GameObject));
            Assert.Equal(fresh.Elements.PuzzleInstance!.Transform.SiblingIndex, kept.Elements.PuzzleInstance!.Transform.SiblingIndex);
            if (frame == 10)
            {
                // Both fixtures are tapped between the comparison and the step, so their flights
                // start in the same frame and stay comparable.
                kept.TapItemOf(kept.Service.Current!.TargetPiece);
                fresh.TapItemOf(fresh.Service.Current!.TargetPiece);
            }
            kept.Step();
            fresh.Step();
        }

        // A round the copy laid out before gets a new copy.
        kept.Elements.Clear();
        kept.Step();
        kept.Elements.CreateAndPlace(kept.Levels[0].Puzzle!, 0);
        // Round 0's pieces have already flown off this copy, so it cannot stand in for a fresh
        // layout of that round.
        Assert.NotSame(first, kept.Elements.PuzzleInstance);
    }

    // The copy as it is drawn: every shape that shows with its look and pose; hidden ones (the pieces an earlier
    // round flew off) only by name.
    private static string Shown(GameObject copy) =>
        string.Join("\n", copy.GetComponentsInChildren<Toybench.Engine.Rendering.MeshRenderer>(includeInactive: true)
            .Select(r => r.GameObject.ActiveInHierarchy ? Look(r.GameObject, 0f) : r.GameObject.Name + " hidden"));
}
