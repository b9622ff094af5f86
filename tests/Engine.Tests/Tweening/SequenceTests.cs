/*
 * Checks that a sequence places its children on one timeline, runs them in time order and owns
 * them once they are added. Tests build a sequence, step a TweenWorld in frames of 1/64 s, and
 * compare the frames on which callbacks fire or the values reached. The first frame is number 1
 * and samples time zero, so an item at s seconds is due on frame 1 + 64 * s. Building must be
 * finished before that first frame, after which a sequence refuses new children.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void AppendJoinInsertAndIntervalsPlaceChildrenOnTheTimeline()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var starts = new Dictionary<string, int>();
        // Records the frame on which a tween starts and passes the tween on, so it can wrap a
        // child in the middle of the build.
        Tween Mark(Tween tween, string name) => tween.OnStart(() => starts[name] = w.FrameIndex);

        var seq = w.Tweens.Sequence()
            .Append(Mark(t.DOMoveX(1f, 1f), "a"))
            .Join(Mark(t.DOScale(2f, 0.5f), "b"))
            .AppendInterval(0.5f)
            .Append(Mark(t.DOMoveY(1f, 1f), "c"))
            .Insert(0.25f, Mark(t.DORotate(new Vector3(0, 90, 0), 0.5f), "d"))
            .Join(Mark(t.DOMoveZ(1f, 0.25f), "e"));
        var done = 0;
        seq.OnComplete(() => done = w.FrameIndex);

        // The move "a" fills 0 to 1 s with "b" beside it, the interval reaches 1.5 s and "c" runs
        // to 2.5 s. The inserted "d" starts at 0.25 s and "e" joins it there, not at "c", so
        // neither lengthens the sequence.
        Assert.Equal(2.5f, seq.Duration);
        w.Step(1 + 160);
        Assert.Equal(1, starts["a"]);
        Assert.Equal(1, starts["b"]);
        Assert.Equal(1 + 16, starts["d"]);
        Assert.Equal(1 + 16, starts["e"]);
        Assert.Equal(1 + 96, starts["c"]);
        Assert.Equal(1 + 160, done);
        Near.Equal(new Vector3(1, 1, 1), t.Position);
        Near.Equal(EngineMath.Euler(0, 90, 0), t.Rotation);
    }

    [Fact]
    public void CallbacksFireOnTheFrameTheTimelineReachesThem()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var fired = new List<(string, int)>();
        w.Tweens.Sequence()
            .AppendCallback(() => fired.Add(("start", w.FrameIndex)))
            .Append(t.DOMoveX(1f, 1f))
            .AppendCallback(() => fired.Add(("after move", w.FrameIndex)))
            .InsertCallback(0.5f, () => fired.Add(("half", w.FrameIndex)))
            .AppendInterval(0.25f)
            .AppendCallback(() => fired.Add(("end", w.FrameIndex)));
        w.Step(1 + 80 + 10);
        // The "half" callback is added after "after move" but fires before it, because time on the
        // timeline decides. The ten frames past the end show that nothing fires again.
        Assert.Equal(new[] { ("start", 1), ("half", 33), ("after move", 65), ("end", 81) }, fired);
    }

    [Fact]
    public void FramesCrossingSeveralItemsRunThemInTimelineOrder()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var log = new List<string>();
        w.Tweens.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).OnStart(() => log.Add("a start")).OnComplete(() => log.Add("a done")))
            .AppendCallback(() => log.Add("callback"))
            .Append(t.DOMoveX(3f, 0.5f).OnStart(() => log.Add($"b start at x={t.Position.X}")).OnComplete(() => log.Add("b done")))
            .OnComplete(() => log.Add("sequence done"));
        w.Step();
        // Each 0.34 s frame is capped to the world's longest step of a third of a second.
        w.Step(3, 0.34f);
        // The second long frame runs from about 0.33 to 0.67 s and crosses 0.5 s, so it ends the
        // first move, calls back and starts the second. Reading x = 1 there proves the first move
        // wrote its end value before the second one began.
        Assert.Equal(new[] { "a start", "a done", "callback", "b start at x=1", "b done", "sequence done" }, log);
        Assert.Equal(3f, t.Position.X);
    }

    [Fact]
    public void AChildReadsItsStartWhenTheSequenceReachesIt()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        w.Tweens.Sequence()
            .Append(t.DOMove(new Vector3(2, 0, 0), 0.5f))
            .Append(t.DOMove(new Vector3(2, 4, 0), 0.5f).SetEase(Ease.Linear));
        w.Step(1 + 48);
        // At 0.75 s the second move is halfway from (2, 0, 0) to (2, 4, 0). Had it read its start
        // when it was built, at the origin, x would be 1.
        Near.Equal(new Vector3(2, 2, 0), t.Position);
    }

    [Fact]
    public void TheSequenceEaseShapesItsWholeTimeline()
    {
        var w = new TweenWorld();
        var value = 0f;
        w.Tweens.Sequence()
            .Append(w.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(w.Tweens.To(() => value, v => value = v, 2f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        w.Step(1 + 32);
        // The ease maps half the time to 0.25 s on the timeline, halfway through the first child.
        Near.Equal(0.5f, value);
        w.Step(16);
        // 0.75 squared is 0.5625 s, an eighth of the way through the second child, so the value is
        // 1.125. Since the value climbs by 2 per second throughout, that is the eased time times
        // 2.
        Near.Equal(Easing.Evaluate(Ease.InQuad, 0.75f) * 2f, value);
    }

    [Fact]
    public void PrependIntervalAndPrependMoveWhatWasPlaced()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var seq = w.Tweens.Sequence()
            .Append(t.DOMoveX(1f, 0.5f))
            .PrependInterval(0.25f)
            .Prepend(t.DOMoveY(1f, 0.25f));
        // Each prepend goes to the front, so the order is the Y move, the pause, then the X move:
        // 0.25 + 0.25 + 0.5 = 1 s. At 0.5 s y is done and x is about to start.
        Assert.Equal(1f, seq.Duration);
        w.Step(1 + 32);
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(1f, t.Position.Y);
        w.Step(32);
        Assert.Equal(1f, t.Position.X);
    }

    [Fact]
    public void NestedSequencesAndDelayedChildrenKeepTheirPlace()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var innerDone = 0;
        var inner = w.Tweens.Sequence()
            .Append(t.DOMoveX(1f, 0.25f))
            .Append(t.DOMoveX(2f, 0.25f))
            .OnComplete(() => innerDone = w.FrameIndex);
        var outer = w.Tweens.Sequence()
            .Append(t.DOMoveY(1f, 0.25f).SetDelay(0.25f))
            .Append(inner);
        // The child's delay takes up room on the timeline: 0.25 of delay, 0.25 of move and 0.5 for
        // the inner sequence.
        Assert.Equal(1f, outer.Duration);
        w.Step(1 + 64);
        Assert.Equal(1 + 64, innerDone);
        Near.Equal(new Vector3(2, 1, 0), t.Position);
    }

    [Fact]
    public void KillingASequenceStopsAndKillsItsChildren()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var move = t.DOMoveX(1f, 1f);
        var seq = w.Tweens.Sequence().Append(move);
        w.Step(1 + 16);
        var x = t.Position.X;
        seq.Kill();
        w.Step(32);
        Assert.Equal(x, t.Position.X);
        // The child ends along with its sequence, and neither is left in the active count.
        Assert.True(move.IsDone);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void BadBuildsAreRefusedWithAReason()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var seq = w.Tweens.Sequence();
        // An endless child has no finite length, so nothing could be placed after it.
        Assert.Contains("forever", Assert.Throws<ArgumentException>(() => seq.Append(t.DOMoveX(1, 1).SetLoops(-1))).Message);
        var shared = t.DOMoveY(1, 1);
        seq.Append(shared);
        Assert.Contains("already in a sequence", Assert.Throws<ArgumentException>(() => w.Tweens.Sequence().Append(shared)).Message);
        // Once in a sequence, a tween's delay is fixed, since a change would alter the room it
        // takes on the timeline.
        Assert.Throws<InvalidOperationException>(() => shared.SetDelay(1));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        Assert.Throws<ArgumentOutOfRangeException>(() => seq.Insert(-1f, t.DOMoveZ(1, 1)));
        // This frame starts the sequence, and from here on its timeline can no longer grow.
        w.Step();
        Assert.Throws<InvalidOperationException>(() => seq.Append(t.DOMoveZ(1, 1)));
    }
}
