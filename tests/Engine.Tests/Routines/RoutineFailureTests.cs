using System.Collections;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;

namespace Toybench.Engine.Tests.Routines;

public sealed class RoutineFailureTests
{
    private readonly RoutineWorld _w = new();

    private IEnumerator Ticking(string name)
    {
        while (true)
        {
            _w.Mark(name);
            yield return null;
        }
    }

    private IEnumerator Breaks()
    {
        yield return null;
        throw new InvalidOperationException("part missing");
    }

    [Fact]
    public void AnExceptionEndsOnlyItsRoutineIsLoggedByNameAndReleasesItsAwaiter()
    {
        RoutineHandle? broken = null;
        var neighbour = _w.Runner.Start(this, Ticking("n"));
        _w.Runner.Start(this, Awaiter());
        _w.Step(3);

        Assert.NotNull(broken);
        Assert.True(broken!.IsDone);
        Assert.IsType<InvalidOperationException>(broken.Error);
        Assert.True(_w.Log.Has(LogLevel.Error, "Breaks"));
        Assert.True(_w.Log.Has(LogLevel.Exception, "part missing"));
        Assert.False(neighbour.IsDone);
        Assert.Contains("n@3", _w.Trace);
        Assert.Contains("awaiter@1", _w.Trace);

        IEnumerator Awaiter()
        {
            broken = _w.Runner.Start(this, Breaks());
            yield return broken;
            _w.Mark("awaiter");
        }
    }

    [Fact]
    public void AnExceptionBeforeTheFirstYieldIsContainedInsideStart()
    {
        var handle = _w.Runner.Start(this, Throws());

        Assert.True(handle.IsDone);
        Assert.NotNull(handle.Error);
        Assert.Equal(0, _w.Runner.Count);
        _w.Step();
        Assert.Equal(1, _w.Log.Count(LogLevel.Exception));

        static IEnumerator Throws()
        {
            throw new FormatException("bad level data");
#pragma warning disable CS0162
            yield break;
#pragma warning restore CS0162
        }
    }

    [Fact]
    public void AnExceptionInANestedRoutineEndsTheWholeRoutineAndRunsTheOuterFinally()
    {
        var handle = _w.Runner.Start(this, Outer());
        _w.Step(2);

        Assert.True(handle.IsDone);
        Assert.Equal(new[] { "outer-finally@1" }, _w.Trace);

        IEnumerator Outer()
        {
            try
            {
                yield return Breaks();
                _w.Mark("never");
            }
            finally
            {
                _w.Mark("outer-finally");
            }
        }
    }

    [Fact]
    public void ARoutineThatStopsItselfAndThenThrowsIsLoggedAndStillUnwound()
    {
        RoutineHandle? self = null;
        self = _w.Runner.Start(this, Outer());
        _w.Step(2);

        Assert.True(self.WasStopped);
        Assert.True(_w.Log.Has(LogLevel.Exception, "after stop"));
        Assert.Equal(new[] { "outer-finally@1" }, _w.Trace);

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
            }
            finally
            {
                _w.Mark("outer-finally");
            }
        }

        IEnumerator Inner()
        {
            yield return null;
            self!.Stop();
            throw new InvalidOperationException("after stop");
        }
    }

    [Fact]
    public void AWaitConditionThatThrowsEndsItsRoutine()
    {
        var calls = 0;
        var handle = _w.Runner.Start(this, Body());
        _w.Step(3);

        Assert.True(handle.IsDone);
        Assert.Equal(2, calls);
        Assert.True(_w.Log.Has(LogLevel.Exception, "sensor gone"));

        IEnumerator Body()
        {
            yield return new WaitUntil(() => ++calls > 1 ? throw new InvalidOperationException("sensor gone") : false);
            _w.Mark("never");
        }
    }
}
