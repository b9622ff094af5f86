/*
 * Plays the pack opening on a headless assembly fixture: the finger's tear, the opening animation
 * and the flight of the pieces to the grid. The tear tests go through Opening, which wires the
 * parts and starts the stage routine, and Drag, which feeds raw pointer events. The animation
 * tests drive one part's coroutine frame by frame and compare the recorded paths. Time moves only
 * when the host is stepped, so the results depend on frame counts and not on the clock.
 */
using System.Numerics;
using Toybench.Engine.Tweening;
using Toybench.Game.Events;
using Toybench.Game.Tests.AssemblyStage;

namespace Toybench.Game.Tests.PackageOpeningStage;

public sealed class PackOpeningTests
{
    private const float Width = 540f;

    /// <summary>
    /// Constructs the three parts before the stage routine starts, since the routine runs on what
    /// they were given. The default of 0.5 means that a drag over half the screen width is a full
    /// tear.
    /// </summary>
    private static AssemblyFixture Opening(float widthToProgress = 0.5f)
    {
        var assets = AssemblyFixture.TestAssets();
        assets.PackOpening.WidthToProgress = widthToProgress;
        var f = new AssemblyFixture(TestLevels.Singles("a", "b", "c", "d", "e"), assets: assets);
        f.Parts.PackOpeningStage.Construct(f.Input, assets.PackOpening, f.State, f.Ui, f.Bus, f.Levels);
        f.Parts.PackShaking.Construct(f.State, f.Grid, assets.PackOpening, f.Markers, f.Levels);
        f.Parts.PackOpening.Construct(assets.PackOpening, f.Markers, f.Bus);
        f.Host.StartCoroutine(f.Parts.PackOpeningStage.StageRoutine());
        return f;
    }

    /// <summary>
    /// Steps are relative pixel moves, not positions. The finger is left down, so a test that wants
    /// a release sends PointerUp itself.
    /// </summary>
    private static void Drag(AssemblyFixture f, params float[] steps)
    {
        var x = 10f;
        f.Input.PointerDown(new Vector2(x, 300));
        f.Input.DragStart(new Vector2(x, 300));
        // The first step of every drag is dropped.
        f.Input.DragStep(new Vector2(x, 300), new Vector2(x + 5, 300));
        x += 5;
        foreach (var s in steps)
        {
            f.Input.DragStep(new Vector2(x, 300), new Vector2(x + s, 300));
            x += s;
        }
    }

    // Drag steps as fractions of the screen width, with the tear value they leave while the finger is down.
    public static TheoryData<float, float[], float> DragCases => new()
    {
        { 0.5f, [0.25f, 0.25f], 1f },
        { 0.5f, [0.1f], 0.2f },
        { 1f, [0.5f], 0.5f },
        { 0.5f, [0.2f, -0.3f], -0.2f },
        // A drag width of zero falls back to half the screen: the tear neither stalls nor jumps to infinity.
        { 0f, [0.25f], 0.5f },
    };

    /// <summary>
    /// The value is the summed drag divided by WidthToProgress times the width. With 0.5, steps of
    /// 0.2 and -0.3 give 0.4 - 0.6 = -0.2, so the value is not held at zero while the finger is
    /// down.
    /// </summary>
    [Theory]
    [MemberData(nameof(DragCases))]
    public void The_tear_follows_the_horizontal_drag_after_its_first_step(float widthToProgress, float[] steps, float expected)
    {
        var f = Opening(widthToProgress);
        var pixels = steps.Select(s => s * Width).ToArray();

        Drag(f, pixels);
        f.Step(5);

        Assert.Equal(expected, f.Parts.PackOpeningStage.CurrentValue, 3);
        Assert.True(f.Parts.PackOpeningStage.IsTearing);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, true)]
    public void Released_below_the_threshold_it_closes_to_zero_and_above_it_opens_by_itself(float releasedAt, bool opens)
    {
        var f = Opening();
        var opened = 0;
        f.Bus.Subscribe<PackOpened>(() => opened++);
        // Turns the wanted tear value into pixels: 0.3 * 0.5 * 540 = 81, which is 81 / 270 = 0.3
        // of a full tear.
        Drag(f, releasedAt * 0.5f * Width);
        f.Input.PointerUp(new Vector2(300, 300));

        f.Step(90);

        // By now the stage may already have left tearing, so either a full value or the end of
        // tearing counts as opened.
        if (opens) Assert.True(f.Parts.PackOpeningStage.CurrentValue >= 1f || !f.Parts.PackOpeningStage.IsTearing);
        else
        {
            Assert.Equal(0f, f.Parts.PackOpeningStage.CurrentValue);
            Assert.True(f.Parts.PackOpeningStage.IsTearing);
        }
        // Leaves time for the whole opening, so the event must have come exactly once, or not at
        // all after a low release.
        f.Step(240);
        Assert.Equal(opens ? 1 : 0, opened);
    }

    [Fact]
    public void A_finger_down_holds_the_value_and_extra_releases_do_not_count_below_zero()
    {
        var f = Opening();
        // Releases with no finger down must not drive the counter negative, or the next press
        // would not count as a finger on the screen.
        f.Input.PointerUp(default);
        f.Input.PointerUp(default);
        Assert.Equal(0, f.Parts.PackOpeningStage.DownPointers);
        // This is 0.3 of the screen and so a tear of 0.6, above the threshold: the value would
        // grow by itself if the finger did not hold it.
        Drag(f, 0.3f * Width);
        var held = f.Parts.PackOpeningStage.CurrentValue;
        f.Step(30);
        Assert.Equal(held, f.Parts.PackOpeningStage.CurrentValue);

        f.Input.PointerUp(default);
        f.Step(5);
        Assert.True(f.Parts.PackOpeningStage.CurrentValue > held);
    }

    [Fact]
    public void The_flights_start_at_their_delays_and_land_on_the_grid_where_the_grid_lays_them()
    {
        var f = Opening();
        var shaking = f.Parts.PackShaking;
        var flights = shaking.DistributeSequence();
        var pieces = shaking.PuzzleInstance!.Rounds[0].GridItems.SelectMany(i => i.Pieces).ToArray();
        // Holds the frame in which each piece first has a scale above zero, which the test takes
        // as the start of its flight; -1 means not started.
        var firstMove = new int[pieces.Length];
        Array.Fill(firstMove, -1);
        // Read after the sequence is created but before any frame runs, so the pieces must already
        // stand at the spawn marker.
        var starts = pieces.Select(p => p.Transform.Position).ToArray();
        for (var frame = 1; frame <= 120 && !flights.IsDone; frame++)
        {
            f.Step();
            for (var i = 0; i < pieces.Length; i++)
                if (firstMove[i] < 0 && pieces[i].Transform.LocalScale.X > 0) firstMove[i] = frame;
        }

        Assert.True(flights.IsDone);
        // Converts the delay to frames at 60 a second. Piece i must start i delays after the
        // first, give or take 1.5 frames for rounding to whole frames.
        var delayFrames = f.Parts.Assets.PackOpening.SpawnItemDelay * 60f;
        for (var i = 1; i < pieces.Length; i++) Assert.InRange(firstMove[i] - firstMove[0], i * delayFrames - 1.5f, i * delayFrames + 1.5f);
        // Lays the same puzzle out directly on the grid as the reference for the landing places.
        // Pieces are matched by name, so names must be unique or ToDictionary throws.
        f.Elements.CreateAndPlace(f.Levels[0].Puzzle!, 0);
        var laid = f.Elements.PuzzleInstance!.Rounds[0].GridItems.SelectMany(i => i.Pieces).ToDictionary(p => p.Name, p => p.Transform.Position);
        foreach (var p in pieces) Assert.True(Vector3.Distance(laid[p.Name], p.Transform.Position) < 1e-3f, $"{p.Name} at {p.Transform.Position}, grid {laid[p.Name]}");
        Assert.All(starts, s => Assert.Equal(f.Markers.PiecesSpawnMarker.Position, s));
    }
    [Fact]
    public void Each_pack_of_a_level_opens_along_the_same_path_as_the_first()
    {
        var f = Opening();
        var opening = f.Parts.PackOpening;
        Assert.NotNull(opening.TopSide);
        Assert.NotNull(opening.BotSide);
        // Plays one whole opening and returns the pose of both sides after each frame. Setup has
        // to come first, because the run before leaves the top side at its finish marker.
        List<(Vector3 Top, Quaternion Bottom)> Open()
        {
            opening.Setup(null);
            var path = new List<(Vector3, Quaternion)>();
            var done = false;
            f.Host.StartCoroutine(Run());
            for (var frame = 0; frame < 240 && !done; frame++)
            {
                f.Step();
                path.Add((opening.TopSide!.Position, opening.BotSide!.Rotation));
            }
            Assert.True(done, "the opening ends");
            return path;

            // Wraps the animation so that the flag turns true only once it has ended; the frame
            // limit in the loop stops a stuck animation from hanging the test.
            System.Collections.IEnumerator Run()
            {
                yield return opening.OpenAnimation();
                done = true;
            }
        }

        var first = Open();
        var second = Open();
        var third = Open();
        // Shows that the pack really moved; a pack standing still would give three equal paths as
        // well.
        Assert.True(first.Count > 10);
        Assert.NotEqual(first[0].Top, first[^1].Top);
        Assert.Equal(f.Markers.PackTopFinish.Position, first[^1].Top);
        // Compares frame by frame and exactly, so a change in length or a small drift between
        // packs fails too.
        Assert.Equal(first, second);
        Assert.Equal(first, third);
    }
    [Fact]
    public void A_later_round_flies_from_the_kept_copy_exactly_as_from_a_fresh_one_and_a_round_flown_again_gets_a_new_copy()
    {
        var level = TestLevels.Level([["a", "b"], ["c", "d", "e"]],
            [[new TestLevels.Stack(1, 1, "a"), new TestLevels.Stack(1, 1, "b")], [new TestLevels.Stack(1, 1, "c"), new TestLevels.Stack(2, 1, "d", "e")]],
            bands: ["d"]);
        AssemblyFixture Fixture(int round)
        {
            var assets = AssemblyFixture.TestAssets();
            var f = new AssemblyFixture(level, savedRound: round, assets: assets);
            f.Parts.PackShaking.Construct(f.State, f.Grid, assets.PackOpening, f.Markers, f.Levels);
            return f;
        }
        Toybench.Game.Puzzle.PuzzlePrefab? seen = null;
        // Runs one drop of the current round and writes a line per piece and frame. The frame
        // number is part of the line, so two traces are equal only if timing, visibility and pose
        // all agree.
        List<string> Drop(AssemblyFixture f)
        {
            var shaking = f.Parts.PackShaking;
            var trace = new List<string>();
            var done = false;
            f.Host.StartCoroutine(Run());
            for (var frame = 0; frame < 600 && !done; frame++)
            {
                f.Step();
                var copy = shaking.PuzzleInstance;
                if (copy == null) continue;
                // Kept outside the method so that the caller can still compare the copy after the
                // drop has ended.
                seen = copy;
                // What shows, and every piece of the round flown; an earlier round's pieces stay hidden where they landed.
                var round = copy.Rounds[f.State.PuzzleRound].GridItems.SelectMany(i => i.Pieces).ToHashSet();
                foreach (var p in copy.AllPieces)
                    if (p.GameObject.ActiveInHierarchy || round.Contains(p)) trace.Add($"{frame} {p.Name} {p.GameObject.ActiveInHierarchy} {p.Transform.Position} {p.Transform.Rotation} {p.Transform.LocalScale}");
            }
            Assert.True(done, "the drop ends");
            return trace;

            System.Collections.IEnumerator Run()
            {
                yield return shaking.DropPiecesRoutine();
                done = true;
            }
        }

        var played = Fixture(0);
        Drop(played);
        var firstCopy = seen;
        // Counted after the first drop, so that flying the next round can be shown to add no
        // objects to the world.
        var objects = played.World.Objects.Count;
        // Moves the same fixture on to its second round, as if the first had been played.
        played.Save.PuzzleRound = 1;
        var reused = Drop(played);
        // Has to be checked before the fresh fixture drops, because that run overwrites the
        // remembered copy with its own.
        Assert.Same(firstCopy, seen);
        var fresh = Drop(Fixture(1));
        // Two empty traces would be equal, so the comparison below needs at least one recorded
        // line.
        Assert.NotEmpty(fresh);
        Assert.Equal(fresh, reused);
        Assert.Equal(objects, played.World.Objects.Count);

        // The same round again (a replayed round) cannot use the copy it moved: it flies from a new one.
        var again = Drop(played);
        Assert.NotSame(firstCopy, seen);
        Assert.Equal(fresh, again);
    }
}
