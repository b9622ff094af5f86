using System.Collections;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;

namespace Toybench.Engine.Tests.Routines;

public sealed class RoutineStopTests
{
    private readonly RoutineWorld _w = new();

    private IEnumerator Ticking(string name)
    {
        try
        {
            while (true)
            {
                _w.Mark(name);
                yield return null;
            }
        }
        finally
        {
            _w.Mark(name + "-finally");
        }
    }

    [Fact]
    public void StopByHandleEndsOnlyThatRoutineAndRunsItsFinallyBlock()
    {
        var a = _w.Runner.Start(this, Ticking("a"));
        var b = _w.Runner.Start(this, Ticking("b"));
        _w.Step();

        _w.Runner.Stop(a);
        _w.Step();

        Assert.Equal(new[] { "a@0", "b@0", "a@1", "b@1", "a-finally@1", "b@2" }, _w.Trace);
        Assert.True(a.IsDone);
        Assert.True(a.WasStopped);
        Assert.False(b.IsDone);
        Assert.Equal(1, _w.Runner.Count);
    }

    [Fact]
    public void StoppingAFinishedRoutineDoesNothing()
    {
        var finished = _w.Runner.Start(this, Short());
        var running = _w.Runner.Start(this, Ticking("r"));
        _w.Step(2);
        Assert.True(finished.IsDone);

        _w.Runner.Stop(finished);
        finished.Stop();
        _w.Runner.Stop(null);
        _w.Step();

        Assert.False(finished.WasStopped);
        Assert.False(running.IsDone);
        Assert.Equal(1, _w.Runner.Count);
        Assert.Equal(1, _w.Runner.CountOf(this));
        Assert.Contains("r@3", _w.Trace);
        Assert.Empty(_w.Log.Lines);

        static IEnumerator Short()
        {
            yield return null;
        }
    }

    [Fact]
    public void ARoutineThatStopsItselfRunsToItsNextYieldAndNoFurther()
    {
        RoutineHandle? self = null;
        self = _w.Runner.Start(this, Body());
        _w.Step(3);

        Assert.Equal(new[] { "before@1", "rest-of-step@1", "finally@1" }, _w.Trace);
        Assert.True(self.IsDone);

        IEnumerator Body()
        {
            try
            {
                yield return null;
                _w.Mark("before");
                self!.Stop();
                _w.Mark("rest-of-step");
                yield return null;
                _w.Mark("never");
            }
            finally
            {
                _w.Mark("finally");
            }
        }
    }

    [Fact]
    public void StopAllEndsEveryRoutineOfAPlainHostAndNoOther()
    {
        var owner = new object();
        var other = new object();
        _w.Runner.Start(owner, Ticking("o1"));
        _w.Runner.Start(owner, Ticking("o2"));
        _w.Runner.Start(other, Ticking("x"));

        _w.Runner.StopAll(owner);
        _w.Step();

        Assert.Equal(0, _w.Runner.CountOf(owner));
        Assert.Equal(1, _w.Runner.CountOf(other));
        Assert.Contains("x@1", _w.Trace);
        Assert.DoesNotContain("o1@1", _w.Trace);
        Assert.DoesNotContain("o2@1", _w.Trace);
    }

    [Fact]
    public void StoppingAParentAlsoEndsTheNestedRoutineItWasAwaiting()
    {
        var parent = _w.Runner.Start(this, Parent());
        _w.Step();
        parent.Stop();
        _w.Step();

        Assert.Equal(new[] { "inner@0", "inner@1", "inner-finally@1", "outer-finally@1" }, _w.Trace);

        IEnumerator Parent()
        {
            try
            {
                yield return Ticking("inner");
            }
            finally
            {
                _w.Mark("outer-finally");
            }
        }
    }

    public enum HostEnd
    {
        DestroyObject,
        DestroyParent,
        DestroyComponent,
        DeactivateObject,
        DeactivateParent,
        DeactivateAndReactivate,
        DisableComponentOnly,
    }

    [Theory]
    [InlineData(HostEnd.DestroyObject, true)]
    [InlineData(HostEnd.DestroyParent, true)]
    [InlineData(HostEnd.DestroyComponent, true)]
    [InlineData(HostEnd.DeactivateObject, true)]
    [InlineData(HostEnd.DeactivateParent, true)]
    [InlineData(HostEnd.DeactivateAndReactivate, true)]
    [InlineData(HostEnd.DisableComponentOnly, false)]
    public void RoutinesDieWithTheirComponentHost(HostEnd end, bool stops)
    {
        var parent = _w.World.CreateObject("parent");
        var host = _w.World.CreateObject("child", parent.Transform).AddComponent<RoutineHost>();
        var bystander = _w.AddHost<RoutineHost>("bystander");
        var handle = host.StartRoutine(Ticking("h"));
        bystander.StartRoutine(Ticking("b"));
        _w.Step();

        switch (end)
        {
            case HostEnd.DestroyObject: _w.World.Destroy(host.GameObject); break;
            case HostEnd.DestroyParent: _w.World.Destroy(parent); break;
            case HostEnd.DestroyComponent: host.Destroy(); break;
            case HostEnd.DeactivateObject: host.GameObject.SetActive(false); break;
            case HostEnd.DeactivateParent: parent.SetActive(false); break;
            case HostEnd.DeactivateAndReactivate:
                host.GameObject.SetActive(false);
                host.GameObject.SetActive(true);
                break;
            case HostEnd.DisableComponentOnly: host.Enabled = false; break;
        }
        // Destroys are applied at the end of this frame; no routine step may run the host's routine after that.
        _w.Step(3);

        Assert.Equal(stops, handle.IsDone);
        Assert.Equal(stops, handle.WasStopped);
        Assert.Equal(stops ? 0 : 1, _w.Runner.CountOf(host));
        Assert.Equal(stops, _w.Trace.Any(t => t.StartsWith("h-finally")));
        Assert.Equal(!stops, _w.Trace.Contains("h@4"));
        Assert.Contains("b@4", _w.Trace);
        Assert.Equal(0, _w.Log.Count(LogLevel.Exception));
    }
}
