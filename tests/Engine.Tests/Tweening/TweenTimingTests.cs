/*
 * These tests pin down when tweens start, advance and finish, by stepping a TweenWorld a known
 * number of frames and then reading the tweened value or the frame a callback ran in. A tween's
 * first pass only applies its start at elapsed zero, so a tween of n frames finishes on frame n +
 * 1, and many step counts are written as 1 + n for that reason. The default frame is 1/64 s, which
 * a float holds exactly, so 16 frames are exactly 0.25 s. Each test builds its own world, so no
 * clock, frame count or tween carries over between them.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    [Fact]
    public void StartsOnTheFirstPassAndCompletesOneDurationOfFramesLater()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        int startFrame = 0, completeFrame = 0, completions = 0;
        var tween = t.DOMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear)
            .OnStart(() => startFrame = w.FrameIndex)
            .OnComplete(() => { completeFrame = w.FrameIndex; completions++; });

        // Frame 1 spends no time: OnStart runs and the position stays at the start value. Then 32
        // frames give 32/64 = 0.5 of the way (x = 2), 31 more give 63/64, and the next one, frame
        // 65, completes.
        w.Step();
        Assert.Equal(1, startFrame);
        Assert.Equal(Vector3.Zero, t.Position);
        w.Step(32);
        Near.Equal(new Vector3(2, 0, 0), t.Position);
        w.Step(31);
        Assert.False(tween.IsComplete);
        w.Step();
        Assert.Equal(65, completeFrame);
        // Ten frames past the end show that OnComplete does not run again and that the finished
        // tween has been dropped, since auto-kill is left at its default.
        w.Step(10);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Repeated float additions of 1/fps need not land on exactly 0.5 or 1, yet the end must not
    /// slip by a frame. At 30 fps the callback is due on frame 16 and the completion on frame 31.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void FrameDeltasThatDoNotAddUpExactlyStillEndOnTheRightFrame(int fps)
    {
        var w = new TweenWorld();
        var completeFrame = 0;
        var called = 0;
        var value = 0f;
        w.Tweens.To(() => value, v => value = v, 1f, 1f).OnComplete(() => completeFrame = w.FrameIndex);
        w.Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => called = w.FrameIndex);
        // Five frames beyond the expected end let a late completion show up as a wrong frame
        // number instead of leaving completeFrame at 0.
        w.Step(1 + fps + 5, 1f / fps);
        Assert.Equal(1 + fps, completeFrame);
        Assert.Equal(1 + fps / 2, called);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        var w = new TweenWorld();
        var value = 0f;
        w.Tweens.To(() => value, v => value = v, 8f, 1f);
        w.Step(1 + 32);
        // Halfway through, OutQuad gives 1 - (1 - 0.5)² = 0.75, and 0.75 of 8 is 6; a linear ease
        // would give 4.
        Near.Equal(6f, value);
    }

    [Fact]
    public void DelayHoldsTheStartAndOnStartUntilItHasPassed()
    {
        var w = new TweenWorld();
        var value = 0f;
        var startFrame = 0;
        var tween = w.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f)
            .OnStart(() => startFrame = w.FrameIndex);
        // The delay is 16 frames long, but frame 1 counts as elapsed zero, so frame 16 has only
        // reached 15/64 s. Frame 17 reaches 0.25 s and starts the tween, which then needs 32
        // frames for its own 0.5 s.
        w.Step(16);
        Assert.Equal(0, startFrame);
        w.Step();
        Assert.Equal(17, startFrame);
        w.Step(16);
        Near.Equal(0.5f, value);
        w.Step(16);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void OnStartRunsBeforeTheStartValueIsRead()
    {
        var w = new TweenWorld();
        var group = w.World.CreateObject("group").AddComponent<Faded>();
        group.Alpha = 0.2f;
        // The callback changes the very value the tween starts from. Read after it, the start is 1
        // and a quarter of the fade leaves 0.75; read before it, the start would be 0.2 and the
        // result 0.15.
        var fade = group.DOFade(0f, 1f).SetEase(Ease.Linear).OnStart(() => group.Alpha = 1f);
        w.Step(1 + 16);
        Near.Equal(0.75f, group.Alpha);
        Assert.Equal(1f, fade.StartValue);
    }

    [Fact]
    public void UnscaledTweensRunAtTimeScaleZeroWhileScaledOnesWait()
    {
        var w = new TweenWorld();
        w.World.Time.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        w.Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        w.Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Unscaled);
        var called = false;
        // The delayed call needs its own opt-out of the time scale. It falls due at 0.5 s, which
        // is exactly the last of the 33 frames stepped below.
        w.Tweens.DelayedCall(0.5f, () => called = true, ignoreTimeScale: true);
        w.Step(1 + 32);
        Assert.Equal(0f, scaled);
        Near.Equal(0.5f, unscaled);
        Assert.True(called);
    }

    [Fact]
    public void FixedTweensAdvanceOncePerFixedStep()
    {
        var w = new TweenWorld();
        var value = 0f;
        var tween = w.Tweens.To(() => value, v => value = v, 1f, 10f).SetEase(Ease.Linear).SetUpdate(UpdateType.Fixed);
        // 0.1 s frames owe five 0.02 s fixed steps each; the first step of all is the start at 0.
        w.Step(1, 0.1f);
        // Four of the first five fixed steps add time, so 4 × 0.02 = 0.08; the next two frames add
        // ten steps, giving 0.28. At time scale zero no fixed steps fall due, so the elapsed time
        // stays there.
        Near.Equal(0.08f, tween.Elapsed, 1e-4f);
        w.Step(2, 0.1f);
        Near.Equal(0.28f, tween.Elapsed, 1e-4f);
        w.World.Time.TimeScale = 0f;
        w.Step(3, 0.1f);
        Near.Equal(0.28f, tween.Elapsed, 1e-4f);
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        var w = new TweenWorld();
        var value = 0f;
        var tween = w.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        w.Step(1 + 16);
        tween.Pause();
        w.Step(20);
        Near.Equal(0.25f, value);
        Assert.False(tween.IsPlaying);
        tween.Play();
        // Resuming costs no extra start pass: 16 frames after Play, the value has gone on from
        // 0.25 to 0.5.
        w.Step(16);
        Near.Equal(0.5f, value);
    }

    [Fact]
    public void GotoJumpsAndPausesUnlessAskedToPlay()
    {
        var w = new TweenWorld();
        var value = 0f;
        var tween = w.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        // Goto writes the value at once, even before the world has been stepped, and leaves the
        // tween paused. With andPlay it runs on from the new point, so 16 frames take it from 0.25
        // to 0.5.
        tween.Goto(0.75f);
        Near.Equal(0.75f, value);
        w.Step(10);
        Near.Equal(0.75f, value);
        tween.Goto(0.25f, andPlay: true);
        Near.Equal(0.25f, value);
        w.Step(16);
        Near.Equal(0.5f, value);
    }

    [Fact]
    public void RestartRewindsAtOnceAndPlaysTheWholeDurationAgain()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var completions = 0;
        var tween = t.DOLocalMove(new Vector3(0, 2, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        w.Step(1 + 48);
        // Restart puts the start value back immediately and so stands in for the first pass. The
        // replay therefore completes after 64 frames, not 65.
        tween.Restart();
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        w.Step(63);
        Assert.Equal(0, completions);
        w.Step();
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(0, 2, 0), t.LocalPosition);
    }

    [Fact]
    public void RestartAfterCompletionWorksWhileAutoKillIsOff()
    {
        var w = new TweenWorld();
        var value = 0f;
        // With auto-kill off, the completed tween stays active, which is what lets Restart bring
        // it back. Its 0.5 s then takes 32 frames again.
        var tween = w.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetAutoKill(false);
        w.Step(1 + 40);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
        tween.Restart();
        Assert.Equal(0f, value);
        Assert.False(tween.IsDone);
        w.Step(32);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void TweensMadeByACallbackWaitForTheNextPass()
    {
        var w = new TweenWorld();
        var value = 0f;
        Tween? second = null;
        // The zero delay makes the callback run inside the first pass, so the new tween is added
        // while the manager is updating. It must sit out that pass, start at 0 on the next one and
        // only then gain time.
        w.Tweens.DelayedCall(0f, () => second = w.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear));
        w.Step();
        Assert.NotNull(second);
        Assert.False(second!.IsStarted);
        w.Step();
        Assert.True(second.IsStarted);
        Assert.Equal(0f, value);
        w.Step(32);
        Near.Equal(0.5f, value);
    }

    [Fact]
    public void ZeroDurationCompletesOnItsFirstStep()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var tween = t.DOScale(3f, 0f);
        // With no duration, the start pass is also the end, so a single step is enough and there
        // is no division of elapsed time by zero to spoil the scale.
        w.Step();
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(3), t.LocalScale);
    }

    [Fact]
    public void TheManagerIsFoundThroughTheWorld()
    {
        var w = new TweenWorld();
        Assert.Same(w.Tweens, TweenManager.Of(w.World));
        // A world without a manager must fail as soon as the tween is requested, with a message
        // that names the missing type, rather than return a tween that would not move.
        var bare = new World(new RecordingLog());
        var error = Assert.Throws<InvalidOperationException>(() => bare.CreateObject().Transform.DOMove(Vector3.One, 1f));
        Assert.Contains("TweenManager", error.Message);
    }
}
