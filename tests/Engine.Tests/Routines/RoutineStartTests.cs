using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;

namespace Toybench.Engine.Tests.Routines;

public sealed class RoutineStartTests
{
    private readonly RoutineWorld _w = new();

    private IEnumerator ThreeSteps()
    {
        _w.Mark("a");
        yield return null;
        _w.Mark("b");
        yield return null;
        _w.Mark("c");
    }

    [Fact]
    public void StartRunsUpToTheFirstYieldInsideTheCallThenOneStepPerFrame()
    {
        var handle = _w.Runner.Start(this, ThreeSteps());

        Assert.Equal(new[] { "a@0" }, _w.Trace);
        Assert.False(handle.IsDone);
        _w.Step(3);
        Assert.Equal(new[] { "a@0", "b@1", "c@2" }, _w.Trace);
        Assert.True(handle.IsDone);
        Assert.False(handle.WasStopped);
        Assert.Equal(0, _w.Runner.Count);
    }

    private sealed class StartsInUpdate : Component
    {
        public RoutineWorld? W;
        private bool _started;

        protected internal override void Update()
        {
            if (_started) return;
            _started = true;
            this.StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            W!.Mark("first");
            yield return null;
            W.Mark("second");
        }
    }

    [Fact]
    public void ARoutineStartedInUpdateYieldingNullResumesNextFrameNotInTheSameRoutineStep()
    {
        var host = _w.AddHost<StartsInUpdate>();
        host.W = _w;

        _w.Step(2);

        Assert.Equal(new[] { "first@1", "second@2" }, _w.Trace);
    }

    [Fact]
    public void RoutineStepsRunAfterUpdateAndBeforeLateUpdate()
    {
        var host = _w.World.CreateObject("order").AddComponent<OrderProbe>();
        host.W = _w;
        _w.Runner.Start(this, Loop());

        _w.Step();

        Assert.Equal(new[] { "update@1", "routine@1", "late@1" }, _w.Trace);

        IEnumerator Loop()
        {
            yield return null;
            _w.Mark("routine");
        }
    }

    private sealed class OrderProbe : Component
    {
        public RoutineWorld? W;

        protected internal override void Update() => W!.Mark("update");

        protected internal override void LateUpdate() => W!.Mark("late");
    }

    [Fact]
    public void ARoutineWithoutYieldsEndsInsideStart()
    {
        var handle = _w.Runner.Start(this, NoYield());

        Assert.True(handle.IsDone);
        Assert.Equal(new[] { "ran@0" }, _w.Trace);
        Assert.Equal(0, _w.Runner.Count);

        IEnumerator NoYield()
        {
            _w.Mark("ran");
            yield break;
        }
    }

    [Fact]
    public void AYieldThatIsNoWaitResumesNextFrameAndWarnsOnce()
    {
        _w.Runner.Start(this, Odd());
        _w.Step(3);

        Assert.Equal(new[] { "0@0", "1@1", "2@2", "end@3" }, _w.Trace);
        Assert.Equal(1, _w.Log.Count(LogLevel.Warning));
        Assert.True(_w.Log.Has(LogLevel.Warning, "Int32"));

        IEnumerator Odd()
        {
            for (var i = 0; i < 3; i++)
            {
                _w.Mark(i.ToString());
                yield return i;
            }
            _w.Mark("end");
        }
    }

    [Fact]
    public void AComponentOnAnInactiveObjectCannotStartARoutine()
    {
        var host = _w.AddHost<RoutineHost>();
        host.GameObject.SetActive(false);

        var handle = host.StartRoutine(ThreeSteps());

        Assert.True(handle.IsDone);
        Assert.Empty(_w.Trace);
        Assert.Equal(0, _w.Runner.Count);
        Assert.True(_w.Log.Has(LogLevel.Warning, "ThreeSteps"));
    }

    [Fact]
    public void StartingOnAComponentWithoutARunnerNamesTheMissingService()
    {
        var world = new World(new RecordingLog());
        var host = world.CreateObject("bare").AddComponent<RoutineHost>();

        var e = Assert.Throws<InvalidOperationException>(() => host.StartRoutine(ThreeSteps()));
        Assert.Contains("RoutineRunner", e.Message);
    }
}
