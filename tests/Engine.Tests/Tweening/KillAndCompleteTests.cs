/*
 * Checks how tweens and sequences end: by kill, by completion, by the destruction of their target
 * or by an exception in a callback. Tests start tweens in a TweenWorld, advance it in steps of
 * 1/64 second, end them in one of these ways and read the flags, the final value and the
 * callbacks. A tween starts on its first step without advancing, hence the many "1 +" step counts.
 * Targets are checked while stepping, so destruction shows its effect only after a further step.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Tests.Tweening;

public sealed class KillAndCompleteTests
{
    /// <summary>
    /// Names the three ways to end a tween by hand; the last two are expected to give the same
    /// result.
    /// </summary>
    public enum Ending
    {
        Kill,
        KillCompleting,
        Complete,
    }

    [Theory]
    [InlineData(Ending.Kill, 0.5f, false)]
    [InlineData(Ending.KillCompleting, 2f, true)]
    [InlineData(Ending.Complete, 2f, true)]
    public void EndingsDifferInFinalValueAndCallbacks(Ending ending, float finalX, bool completed)
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var log = new List<string>();
        var tween = t.DOMoveX(2f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // 16 of 64 steps bring the linear move to 2 * 0.25 = 0.5, the value a plain kill must
        // leave in place.
        w.Step(1 + 16);

        if (ending == Ending.Kill) tween.Kill();
        else if (ending == Ending.KillCompleting) tween.Kill(complete: true);
        else tween.Complete();
        // Runs well past the original end to show that an ended tween neither moves its target nor
        // calls back again.
        w.Step(64);

        Assert.Equal(finalX, t.Position.X);
        // Completing also kills, in that order, so OnKill fires for every ending but OnComplete
        // only for those that reach the end.
        Assert.Equal(completed ? new[] { "complete", "kill" } : new[] { "kill" }, log);
        Assert.Equal(completed, tween.IsComplete);
        Assert.True(tween.IsDone);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void AKilledTweenIsDoneForAWaitingRoutine()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        // Held as the interface a routine waits on. A kill has to raise IsDone, or the waiting
        // routine would never resume.
        IRoutineAwaitable wait = t.DOMoveX(1f, 1f);
        w.Step(3);
        Assert.False(wait.IsDone);
        ((Tween)wait).Kill();
        Assert.True(wait.IsDone);
    }

    [Fact]
    public void KillingASequenceWithCompletionRunsItToItsEnd()
    {
        // The hand pointer kills its running press sequence, completing it, before it builds the release.
        var w = new TweenWorld();
        var hand = w.NewTransform();
        var calls = new List<string>();
        var press = w.Tweens.Sequence()
            .Append(hand.DOScale(1f, 0.75f))
            .AppendCallback(() => calls.Add("pressed"))
            .Append(hand.DOScale(new Vector3(0, -0.05f, 0), 0.2f).SetRelative());
        // Set after the sequence is built, so that the scale has somewhere to travel from and the
        // result shows which start value the relative part used.
        hand.LocalScale = new Vector3(1.2f);
        // Stops 0.125 seconds into the 0.75 second scale, so the callback and the relative part
        // have not begun.
        w.Step(1 + 8);
        press.Kill(complete: true);
        Assert.Equal(new[] { "pressed" }, calls);
        // The skipped parts run in order: the first scale ends at 1, then the relative one adds
        // -0.05 to Y. Had it started from 1.2, Y would be 1.15.
        Near.Equal(new Vector3(1f, 0.95f, 1f), hand.LocalScale);
    }

    [Fact]
    public void CompletingAnEndlessTweenEndsTheLoopItIsIn()
    {
        var w = new TweenWorld();
        var value = 0f;
        var tween = w.Tweens.To(() => value, v => value = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        // 64 steps finish the first loop and 16 more lead a quarter into the second, which runs
        // backwards.
        w.Step(1 + 64 + 16);
        tween.Complete();
        Assert.True(tween.IsComplete);
        // A yoyo's second loop ends where the first began, so completing lands on 0; completing
        // during the first loop would have given 1.
        Assert.Equal(0f, value);
    }

    [Fact]
    public void ATweenOfADestroyedObjectIsKilled()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var killed = false;
        var tween = t.DOMoveX(5f, 1f).OnKill(() => killed = true);
        w.Step(4);
        t.GameObject.Destroy();
        // This step carries out the requested destruction, and the second one below gives the
        // manager a chance to notice it.
        w.Step();
        Assert.True(t.GameObject.IsDestroyed);
        w.Step();
        Assert.True(killed);
        Assert.True(tween.IsDone);
        // Losing the target counts as a kill, not as a completion, so IsDone and IsComplete
        // differ.
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void APausedTweenOfADestroyedObjectIsKilledToo()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var tween = t.DOMoveX(5f, 1f);
        w.Step(2);
        // A paused tween does not advance, yet it must still be checked for a lost target.
        tween.Pause();
        w.World.DestroyImmediate(t.GameObject);
        w.Step();
        Assert.False(tween.IsActive);
        // Nothing is left to kill, which shows that the tween was dropped from the manager and not
        // merely flagged.
        Assert.Equal(0, t.DOKill());
    }

    [Fact]
    public void ASequenceChildOfADestroyedObjectDiesWhileTheRestPlaysOn()
    {
        var w = new TweenWorld();
        var coin = w.NewTransform(name: "coin");
        var counter = w.NewTransform(name: "counter");
        var coinMove = coin.DOMoveX(1f, 1f);
        // Join starts the counter together with the coin, so both are under way when the coin is
        // destroyed.
        var seq = w.Tweens.Sequence().Append(coinMove).Join(counter.DOMoveY(1f, 1f));
        w.Step(8);
        w.World.DestroyImmediate(coin.GameObject);
        // With the 8 earlier steps this exceeds the one second duration, so the sequence has time
        // to finish without its dead child.
        w.Step(64);
        Assert.True(coinMove.IsDone);
        Assert.False(coinMove.IsComplete);
        Assert.True(seq.IsComplete);
        Assert.Equal(1f, counter.Position.Y);
    }

    /// <summary>A shake kept for replay, or a paused sequence, must not keep its destroyed object (and its scene) alive.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeptOrPausedSequenceOfADestroyedObjectIsKilledAndLetsItGo(bool paused)
    {
        var w = new TweenWorld();
        // Only weak references come back, so the test itself does not keep the object or the
        // sequence alive.
        var (box, sequence) = KeptShake(w, paused);
        w.Step();
        Assert.Equal(0, w.Tweens.ActiveCount);
        GC.Collect();
        // Finalizable objects survive the first collection; waiting for their finalizers and
        // collecting again frees what they still held.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(sequence.IsAlive, "the sequence is still held");
        Assert.False(box.IsAlive, "the destroyed object is still held");
    }

    /// <summary>
    /// Inlining would put the strong locals into the caller's frame, where they could keep both
    /// objects alive during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Box, WeakReference Sequence) KeptShake(TweenWorld w, bool paused)
    {
        var box = w.NewTransform(name: "box");
        // Without auto kill the sequence stays registered after completing, which is the state
        // that could hold on to its target.
        var sequence = w.Tweens.Sequence().Append(box.DOPunchRotation(Vector3.UnitZ * 10f, 0.25f, 2)).SetAutoKill(false);
        if (paused)
        {
            w.Step(4);
            sequence.Pause();
        }
        else
        {
            w.Step(32);
            // Confirms the starting state for the unpaused case: finished, yet still held by the
            // manager.
            Assert.True(sequence.IsComplete && sequence.IsActive);
        }
        w.World.DestroyImmediate(box.GameObject);
        return (new WeakReference(box.GameObject), new WeakReference(sequence));
    }

    [Fact]
    public void APlayingSequenceOfDestroyedObjectsStillCallsBack()
    {
        var w = new TweenWorld();
        var coin = w.NewTransform(name: "coin");
        var called = false;
        var seq = w.Tweens.Sequence().Append(coin.DOMoveX(1f, 0.25f)).AppendInterval(0.25f).AppendCallback(() => called = true);
        w.Step(4);
        w.World.DestroyImmediate(coin.GameObject);
        // The move and the interval add up to 0.5 seconds, or 32 steps, so the callback is well
        // within reach. Unlike a paused or finished sequence, a playing one is not killed when its
        // targets are gone.
        w.Step(64);
        Assert.True(called);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void KillTweensOfMatchesTheTargetAndItsObject()
    {
        var w = new TweenWorld();
        var a = w.NewTransform();
        var b = w.NewTransform();
        var moveA = a.DOMoveX(1, 1);
        var scaleA = a.DOScale(2, 1);
        var moveB = b.DOMoveX(1, 1);
        // An interval has no target of its own, so SetTarget is what makes the sequence findable
        // through b.
        var tagged = w.Tweens.Sequence().AppendInterval(1).SetTarget(b);
        Assert.True(w.Tweens.IsTweening(a));
        // The tweens were made on the transform, but its GameObject matches them as well. The
        // count covers the move and the scale and leaves b's tweens alone.
        Assert.Equal(2, w.Tweens.KillTweensOf(a.GameObject));
        Assert.False(moveA.IsActive || scaleA.IsActive);
        Assert.True(moveB.IsActive);
        // Counts the move and the tagged sequence.
        Assert.Equal(2, b.DOKill());
        Assert.True(tagged.IsDone);
        Assert.False(w.Tweens.IsTweening(a));
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheTweenGoesOn()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        // Throws on each update, so completion shows that a failing callback does not stop the
        // tween.
        var tween = t.DOMoveX(1f, 0.25f).OnUpdate(() => throw new InvalidOperationException("boom"));
        w.Step(1 + 16);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, t.Position.X);
        Assert.Contains(w.Log.Lines, l => l.Level == LogLevel.Exception && l.Message.Contains("boom"));
    }

    [Fact]
    public void AThrowingSetterIsLoggedOnceAndTheTweenDropped()
    {
        var w = new TweenWorld();
        var tween = w.Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        w.Step(10);
        Assert.False(tween.IsActive);
        // Ten steps but a single log line: the tween is dropped at the first failing write, unlike
        // one with a failing callback.
        Assert.Single(w.Log.Lines, l => l.Message.Contains("bad setter"));
    }

    [Fact]
    public void KillFromItsOwnUpdateStopsAtOnce()
    {
        var w = new TweenWorld();
        var value = 0f;
        // Declared before it is assigned because the lambda below captures the variable. The
        // lambda runs only during Step, when the assignment is done.
        Tween? tween = null;
        var completes = 0;
        tween = w.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => { if (value >= 0.25f) tween!.Kill(); })
            .OnComplete(() => completes++);
        w.Step(1 + 40);
        // 0.25 is reached after 16 steps; had the kill not taken hold, 40 steps would have brought
        // the value to 0.625.
        Near.Equal(0.25f, value);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void KillAllEndsEverythingAtTearDown()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        t.DOMoveX(1, 1);
        w.Tweens.Sequence().Append(t.DOMoveY(1, 1));
        w.Tweens.DelayedCall(1f, () => { });
        // The move, the sequence and the delayed call count as three; the tween appended to the
        // sequence is not counted by itself.
        Assert.Equal(3, w.Tweens.ActiveCount);
        Assert.Equal(3, w.Tweens.KillAll());
        Assert.Equal(0, w.Tweens.ActiveCount);
    }
}
