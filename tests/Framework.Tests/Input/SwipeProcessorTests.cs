/*
 * Checks when a drag counts as a swipe and which direction it gets. Run builds the real chain, in
 * which InputActions feeds a DragProcessor and that feeds a SwipeProcessor, plays one press, move
 * and release through it, and returns the swipes raised. Time passes only through world steps,
 * since the swipe processor is given the world's clock.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Input;
using Toybench.Framework.Input;

namespace Toybench.Framework.Tests.Input;

public sealed class SwipeProcessorTests
{
    /// <summary>
    /// The angle is the tolerance on either side of an axis: (100, 100) lies 45 degrees from both
    /// Right and Up, so 30 matches neither and 60 matches both, giving UpRight. The release at (40,
    /// 0) is 60 from the press but only 40 from the recognition point, below the threshold of 50,
    /// so it gives nothing.
    /// </summary>
    [Theory]
    [InlineData(30f, 100f, 20f, SwipeDirection.Right)]
    [InlineData(30f, 100f, 100f, null)]
    [InlineData(60f, 100f, 100f, SwipeDirection.UpRight)]
    [InlineData(60f, -100f, -100f, SwipeDirection.DownLeft)]
    [InlineData(30f, -10f, -120f, SwipeDirection.Down)]
    [InlineData(30f, -120f, 10f, SwipeDirection.Left)]
    [InlineData(30f, 5f, 130f, SwipeDirection.Up)]
    [InlineData(30f, 40f, 0f, null)]
    public void DirectionFromRecognitionPointToRelease(float angle, float x, float y, SwipeDirection? expected)
    {
        var swipes = Run(angle, 0.5f, 0.1f, new Vector2(x, y));
        if (expected == null) Assert.Empty(swipes);
        else Assert.Equal(expected.Value, Assert.Single(swipes).Direction);
    }

    [Fact]
    public void DragReleasedAfterMaxSwipeTimeGivesNoSwipe()
    {
        Assert.Empty(Run(30f, 0.5f, 0.6f, new Vector2(400, 0)));
        Assert.Single(Run(30f, 0.5f, 0.4f, new Vector2(400, 0)));
    }

    [Fact]
    public void AQuickSwipeStillCountsAfterDaysOfPlay()
    {
        // About 24 days of game time: a float clock there only moves in quarter seconds.
        Assert.Single(Run(30f, 0.2f, 0.15f, new Vector2(400, 0), uptime: 2097152f));
    }

    [Fact]
    public void CheckDirectionMatchesAnySharedFlag()
    {
        // DownRight shares the Right flag with UpRight, while Left and Down share none.
        var s = new Swipe(SwipeDirection.UpRight);
        Assert.True(s.CheckDirection(SwipeDirection.Up));
        Assert.True(s.CheckDirection(SwipeDirection.DownRight));
        Assert.False(s.CheckDirection(SwipeDirection.Left | SwipeDirection.Down));
        Assert.Equal("UpRight", s.ToString());
    }

    // Press at (-20, 0), recognised at (0, 0) on the first move, released at `end` after `elapsed` seconds.
    private static List<Swipe> Run(float angle, float maxTime, float elapsed, Vector2 end, float uptime = 0f)
    {
        var world = new World(new RecordingLog());
        if (uptime > 0)
        {
            // One long frame that a fixed step of the same length keeps from running millions of fixed steps.
            world.Time.MaximumDeltaTime = uptime;
            world.Time.FixedDeltaTime = uptime;
            world.Step(uptime);
            // Ordinary limits go back in before the short steps that time the swipe.
            world.Time.MaximumDeltaTime = 0.3333333f;
            world.Time.FixedDeltaTime = 0.02f;
        }
        var settings = new CustomInputSettings { DragThreshold = 10, SwipeThreshold = 50, MaxSwipeTime = maxTime, SwipeAngle = angle };
        var actions = new InputActions();
        var drags = new DragProcessor(settings, actions);
        var swipes = new SwipeProcessor(settings, drags, world.Time);
        var got = new List<Swipe>();
        swipes.OnSwipe += got.Add;
        actions.Enable();
        world.Step(0.1f);
        actions.Process(new PointerEvent(PointerEventKind.Down, 0, new Vector2(-20, 0), 0), 0);
        // This move covers 20, past the drag threshold of 10, so the drag is recognised here.
        actions.Process(new PointerEvent(PointerEventKind.Move, 0, Vector2.Zero, 0), 0);
        // The small slack stops rounding in t from adding a step: 0.15 seconds gives three steps
        // of 0.05.
        for (var t = 0f; t < elapsed - 1e-4f; t += 0.05f) world.Step(0.05f);
        actions.Process(new PointerEvent(PointerEventKind.Up, 0, end, 0), 0);
        return got;
    }
}
