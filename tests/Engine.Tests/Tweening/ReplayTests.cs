/*
 * Plays a kept tween or sequence to its end, replays it beside a newly made twin on a second
 * transform, and compares the two after each frame. Both transforms are first put in the same
 * state, because a replay begins from where the object is at that moment. Keeping needs
 * SetAutoKill(false), and new targets are handed over after Replay and before the next step. Other
 * tests check which tweens refuse a replay or a new target. Values are mostly compared exactly, so
 * even a small timing drift fails.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Tests.Tweening;

/// <summary>A replayed tween must be indistinguishable from a fresh one made at the same moment.</summary>
public sealed class ReplayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReplayedTweenPlaysFrameForFrameAsAFreshOneFromWhereTheObjectIsNow(bool duringThePass)
    {
        var w = new TweenWorld();
        var replayed = w.NewTransform(name: "replayed");
        var fresh = w.NewTransform(name: "fresh");
        var starts = 0;
        var completes = 0;
        Tweener<float> Make(Transform t) => t.DOMoveX(1f, 0.5f).SetDelay(0.25f).SetEase(Ease.InOutSine);
        Tween? made = null;
        Tweener<float>? kept = null;
        // Moves both objects to the same place, then replays one tween and builds the other at the
        // same moment, so they share their first frame.
        void Again()
        {
            replayed.Position = fresh.Position = new Vector3(5, 0, 0);
            Assert.True(kept!.Replay());
            made = Make(fresh);
        }
        // Made first, so a replay from its callback comes before the kept tween's turn in the same pass.
        if (duringThePass) w.Tweens.DelayedCall(1f, Again);
        kept = Make(replayed).SetAutoKill(false).OnStart(() => starts++).OnComplete(() => completes++);

        // The kept tween lasts 0.25 s of delay plus 0.5 s, so it ends 48 frames after its start.
        // The delayed call is due at 1 s, on the last of these 65 frames, when the tween is
        // already complete.
        w.Step(1 + 64);
        Assert.Equal(1, completes);
        if (!duringThePass) Again();
        // Fails if the delayed call did not run within the steps above, in which case there would
        // be no twin to compare.
        Assert.NotNull(made);
        for (var frame = 0; frame < 60; frame++)
        {
            w.Step();
            Assert.Equal(fresh.Position.X, replayed.Position.X);
            Assert.Equal(made!.IsComplete, kept!.IsComplete);
        }
        Assert.Equal(1f, replayed.Position.X);
        // The replay fires OnStart and OnComplete a second time, so both counts reach 2.
        Assert.Equal((2, 2), (starts, completes));
        Assert.True(kept!.IsActive);
    }

    [Fact]
    public void AReplayedSequenceRestartsItsChildrenAndCallbacks()
    {
        var w = new TweenWorld();
        var replayed = w.NewTransform(name: "replayed");
        var fresh = w.NewTransform(name: "fresh");
        var calls = new List<(string, int)>();
        Sequence Make(Transform t, string name) => w.Tweens.Sequence()
            .Append(t.DOMoveX(1f, 0.25f))
            .AppendCallback(() => calls.Add((name, w.FrameIndex)))
            .Append(t.DOPunchScale(Vector3.One, 0.25f));
        var kept = Make(replayed, "replayed").SetAutoKill(false);
        w.Step(1 + 40);
        Assert.True(kept.IsComplete);

        replayed.Position = fresh.Position = new Vector3(-3, 0, 0);
        kept.Replay();
        Make(fresh, "fresh");
        for (var frame = 0; frame < 40; frame++)
        {
            w.Step();
            Assert.Equal(fresh.Position, replayed.Position);
            Assert.Equal(fresh.LocalScale, replayed.LocalScale);
        }
        // The first entry comes from the kept sequence's first run. The two left, one from the
        // replay and one from the twin, must share a frame.
        var again = calls.Skip(1).ToList();
        Assert.Equal(2, again.Count);
        Assert.Equal(again[0].Item2, again[1].Item2);
    }

    [Fact]
    public void AKeptAimAndKickGivenANewPointAndKickAtEachReplayPlayAsFreshOnesMadeThere()
    {
        var w = new TweenWorld();
        var replayed = w.NewTransform(name: "replayed");
        var fresh = w.NewTransform(name: "fresh");
        var releases = 0;
        Tweener<Quaternion>? aim = null;
        Tweener? kick = null;
        Sequence Make(Transform t, Vector3 point, Vector3 punch, bool keep)
        {
            var look = t.DOLookAt(point, 0.125f).SetEase(Ease.OutSine);
            var recoil = t.DOPunchRotation(punch, 0.25f, 1, 1f);
            // Keeps hold of the children of the kept sequence alone, since they are the ones given
            // new targets later. The twins get theirs when they are made.
            if (keep) (aim, kick) = (look, recoil);
            return w.Tweens.Sequence().Append(look).AppendCallback(() => releases++).Append(recoil);
        }
        var kept = Make(replayed, new Vector3(0, 0, 5), new Vector3(-10, 0, 0), keep: true).SetAutoKill(false);
        w.Step(1 + 30);

        Vector3[] points = [new(3, 1, 5), new(-2, 4, 1), new(0, -3, -6)];
        for (var shot = 0; shot < points.Length; shot++)
        {
            var punch = new Vector3(-5f * (shot + 1), 2f, 0f);
            // Replay must come first: it puts the children back to not started, and a started look
            // or punch refuses a new target.
            Assert.True(kept.Replay());
            aim!.ChangeLookAt(points[shot]);
            kick!.ChangePunch(punch);
            // The previous shot left its own rotation behind, so the twin has to begin from the
            // same one.
            fresh.Rotation = replayed.Rotation;
            Make(fresh, points[shot], punch, keep: false);
            // One run takes 0.125 + 0.25 s, or 24 frames, so 30 frames are enough to finish it
            // before the next replay.
            for (var frame = 0; frame < 30; frame++)
            {
                w.Step();
                Assert.Equal(fresh.Rotation, replayed.Rotation);
            }
            Assert.True(kept.IsComplete);
        }
        // One release from the first run, then two for each shot, by the replay and its twin: 1 +
        // 2 * 3 = 7.
        Assert.Equal(1 + 2 * points.Length, releases);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeptMoveGivenANewEndAtEachReplayPlaysAsAFreshOneMadeThere(bool relative)
    {
        var w = new TweenWorld();
        var replayed = w.NewTransform(name: "replayed");
        var fresh = w.NewTransform(name: "fresh");
        Tweener<Vector3>? move = null;
        Sequence Make(Transform t, Vector3 end)
        {
            var m = t.DOMove(end, 0.25f).SetRelative(relative).SetEase(Ease.InCubic);
            // Keeps the first move made, which belongs to the kept sequence. A plain assignment
            // would switch to the twin's move on the next call, and ChangeEndValue would then act
            // on the wrong tween.
            move ??= m;
            return w.Tweens.Sequence().Append(m).Append(t.DOPunchPosition(Vector3.One, 0.125f)).SetUpdate(UpdateType.Fixed);
        }
        var kept = Make(replayed, new Vector3(1, 2, 3)).SetAutoKill(false);
        w.Step(1 + 40);

        foreach (var end in new[] { new Vector3(-4, 0, 2), new Vector3(0, 7, -1) })
        {
            Assert.True(kept.Replay());
            // When relative is true this value is an offset from where the object now stands,
            // otherwise a position. The twin reads it the same way.
            move!.ChangeEndValue(end);
            fresh.Position = replayed.Position;
            Make(fresh, end);
            for (var frame = 0; frame < 40; frame++)
            {
                w.Step();
                Assert.Equal(fresh.Position, replayed.Position);
            }
            Assert.True(kept.IsComplete);
        }
        w.Step(2);
        // The move has played and has not been replayed since, so its end can no longer change.
        Assert.Throws<InvalidOperationException>(() => move!.ChangeEndValue(Vector3.Zero));
    }

    [Fact]
    public void APointOrKickChangesOnlyOnATweenOfThatKindBeforeItStarts()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var look = t.DOLookAt(new Vector3(0, 0, 5), 0.5f);
        var punch = t.DOPunchPosition(Vector3.One, 0.5f);
        var rotate = t.DORotateQuaternion(Quaternion.Identity, 0.5f);

        // Tried before the first step, so the refusal is about the kind of tween and not about it
        // having started.
        Assert.Throws<ArgumentException>(() => rotate.ChangeLookAt(Vector3.One));
        Assert.Throws<ArgumentException>(() => ((Tweener)rotate).ChangePunch(Vector3.One));
        w.Step(2);
        Assert.Throws<InvalidOperationException>(() => look.ChangeLookAt(Vector3.One));
        Assert.Throws<InvalidOperationException>(() => punch.ChangePunch(Vector3.One));
    }

    [Fact]
    public void ADeadOrNestedTweenDoesNotReplay()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var killed = t.DOMoveX(1f, 0.5f).SetAutoKill(false);
        w.Step(2);
        t.DOKill();
        // Made after DOKill, which would otherwise kill it too, and placed in a sequence, so its
        // refusal comes from being nested.
        var child = t.DOMoveY(1f, 0.5f);
        w.Tweens.Sequence().Append(child);

        Assert.False(killed.Replay());
        Assert.False(child.Replay());
        var x = t.Position.X;
        // Longer than the killed move's half second, so a replay that had taken effect would show
        // as a change in x.
        w.Step(40);
        Assert.False(killed.IsActive);
        Assert.Equal(x, t.Position.X);
    }
}
