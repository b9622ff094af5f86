using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.Routines;

namespace Toybench.Engine.Tests.Routines;

public sealed class RoutineTimeWaitTests
{
    private readonly RoutineWorld _w = new();

    private IEnumerator WaitThenMark(object wait)
    {
        yield return wait;
        _w.Mark("done");
    }

    [Theory]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(0.5f, 2f, 15)]
    [InlineData(0.1f, 1f, 6)]
    [InlineData(0.25f, 0.25f, 60)]
    [InlineData(0f, 1f, 1)]
    [InlineData(0f, 0f, 1)]
    [InlineData(-3f, 1f, 1)]
    [InlineData(0.5f, 0f, -1)]
    public void WaitForSecondsCountsScaledTime(float seconds, float timeScale, int expectedFrame)
    {
        _w.World.Time.TimeScale = timeScale;
        _w.Runner.Start(this, WaitThenMark(new WaitForSeconds(seconds)));

        _w.Step(200);

        if (expectedFrame < 0) Assert.Empty(_w.Trace);
        else Assert.Equal(new[] { $"done@{expectedFrame}" }, _w.Trace);
    }

    [Fact]
    public void WaitForSecondsPausesWhileTheTimeScaleIsZeroAndGoesOnAfter()
    {
        _w.Runner.Start(this, WaitThenMark(new WaitForSeconds(1f)));

        _w.Step(30);
        _w.World.Time.TimeScale = 0;
        _w.Step(100);
        Assert.Empty(_w.Trace);
        _w.World.Time.TimeScale = 1;
        _w.Step(30);

        Assert.Equal(new[] { "done@160" }, _w.Trace);
    }

    [Fact]
    public void RealtimeWaitRunsOutAtTimeScaleZeroWhileTheScaledOneDoesNot()
    {
        _w.World.Time.TimeScale = 0;
        _w.Runner.Start(this, Both());

        _w.Step(100);

        Assert.Equal(new[] { "real@30" }, _w.Trace);

        IEnumerator Both()
        {
            _w.Runner.Start(this, Scaled());
            yield return new WaitForSecondsRealtime(0.5f);
            _w.Mark("real");
        }

        IEnumerator Scaled()
        {
            yield return new WaitForSeconds(0.5f);
            _w.Mark("scaled");
        }
    }

    [Fact]
    public void OneCachedWaitServesManyRoutinesStartedAtDifferentFrames()
    {
        var wait = new WaitForSeconds(0.25f);
        _w.Runner.Start(this, Named("first"));
        _w.Step(5);
        _w.Runner.Start(this, Named("second"));
        _w.Step(40);

        Assert.Equal(new[] { "first@15", "second@20" }, _w.Trace);

        IEnumerator Named(string name)
        {
            yield return wait;
            _w.Mark(name);
        }
    }

    [Fact]
    public void WaitUntilAndWaitWhileAreTestedOncePerFrameAndGoOnAtOnceWhenAlreadyMet()
    {
        var open = false;
        var tests = 0;
        _w.Runner.Start(this, Body());

        Assert.Equal(new[] { "met@0" }, _w.Trace);
        _w.Step(3);
        Assert.Equal(4, tests);
        open = true;
        _w.Step(2);

        Assert.Equal(new[] { "met@0", "until@4", "while@5" }, _w.Trace);

        IEnumerator Body()
        {
            yield return new WaitUntil(() => true);
            _w.Mark("met");
            yield return new WaitUntil(() => { tests++; return open; });
            _w.Mark("until");
            yield return new WaitWhile(() => !open);
            yield return null;
            _w.Mark("while");
        }
    }

    [Fact]
    public void WaitForFixedUpdateResumesOncePerFixedStepInsideIt()
    {
        var resumes = 0;
        var allInFixedStep = true;
        _w.Runner.Start(this, Body());

        _w.Step(60);

        // 60 frames of 1/60 s owe one second of fixed steps of 0.02 s.
        Assert.Equal((int)MathF.Round(_w.World.Time.FixedTime / _w.World.Time.FixedDeltaTime), resumes);
        Assert.InRange(resumes, 49, 50);
        Assert.True(allInFixedStep);

        _w.World.Time.TimeScale = 0;
        var before = resumes;
        _w.Step(30);
        Assert.Equal(before, resumes);

        IEnumerator Body()
        {
            var wait = WaitForFixedUpdate.Instance;
            while (true)
            {
                yield return wait;
                resumes++;
                allInFixedStep &= _w.World.Time.InFixedStep && _w.World.CurrentPhase == FramePhase.FixedTick;
            }
        }
    }

    private sealed class DrawProbe : IFrameHook
    {
        public RoutineWorld? W;

        public void OnFrame(FramePhase phase) => W!.Mark(phase.ToString());
    }

    [Fact]
    public void WaitForEndOfFrameResumesAfterRenderAndBeforeDeferredDestroys()
    {
        var doomed = _w.World.CreateObject("doomed");
        _w.World.AddFrameHook(FramePhase.Render, new DrawProbe { W = _w });
        var seenAlive = false;
        _w.Runner.Start(this, Body());

        _w.Step(2);

        Assert.Equal(new[] { "Render@1", "eof@1", "Render@2", "eof@2" }, _w.Trace);
        Assert.True(seenAlive);
        Assert.True(doomed.IsDestroyed);

        IEnumerator Body()
        {
            _w.World.Destroy(doomed);
            yield return WaitForEndOfFrame.Instance;
            seenAlive = !doomed.IsDestroyed;
            _w.Mark("eof");
            // Yielded from the end of the frame itself: the next end of frame is the next frame's.
            yield return WaitForEndOfFrame.Instance;
            _w.Mark("eof");
        }
    }
}
