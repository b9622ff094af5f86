using System.Collections;
using Toybench.Engine.Routines;

namespace Toybench.Engine.Tests.Routines;

public sealed class RoutineAwaitTests
{
    private readonly RoutineWorld _w = new();

    private IEnumerator Frames(string name, int frames)
    {
        for (var i = 0; i < frames; i++) yield return null;
        _w.Mark(name);
    }

    [Fact]
    public void ANestedRoutineIsAwaitedAndItsParentGoesOnInTheFrameItEnds()
    {
        var handle = _w.Runner.Start(this, Parent());
        _w.Step(5);

        Assert.Equal(new[] { "instant@0", "after-instant@0", "child@2", "after-child@2" }, _w.Trace);
        Assert.True(handle.IsDone);

        IEnumerator Parent()
        {
            yield return Frames("instant", 0);
            _w.Mark("after-instant");
            yield return Frames("child", 2);
            _w.Mark("after-child");
        }
    }

    [Fact]
    public void AHandleIsAwaitedUntilItsRoutineEndsEvenWhenItIsSteppedAfterTheAwaiter()
    {
        var other = new object();
        _w.Runner.Start(this, Parent());
        _w.Step(6);

        Assert.Equal(new[] { "child@3", "parent@3" }, _w.Trace);

        IEnumerator Parent()
        {
            // The child is started after the parent, so it is stepped after it; the parent must not lose a frame.
            var child = _w.Runner.Start(other, Frames("child", 3));
            yield return child;
            _w.Mark("parent");
        }
    }

    [Fact]
    public void AwaitingAStoppedRoutineGoesOnAtTheNextRoutineStep()
    {
        RoutineHandle? child = null;
        _w.Runner.Start(this, Parent());
        _w.Step(2);
        _w.Runner.Stop(child);
        Assert.Empty(_w.Trace);
        _w.Step();

        Assert.Equal(new[] { "parent@3" }, _w.Trace);

        IEnumerator Parent()
        {
            child = _w.Runner.Start(this, Frames("child", 100));
            yield return child;
            _w.Mark("parent");
        }
    }

    [Fact]
    public void AnAwaitableThatTurnsDoneResumesTheRoutineAtTheNextStep()
    {
        var tween = new FakeAwaitable();
        var finished = new FakeAwaitable { IsDone = true };
        _w.Runner.Start(this, Body());

        Assert.Equal(new[] { "already@0" }, _w.Trace);
        _w.Step(10);
        Assert.Single(_w.Trace);
        tween.IsDone = true;
        _w.Step();

        Assert.Equal(new[] { "already@0", "tween@11" }, _w.Trace);

        IEnumerator Body()
        {
            yield return finished;
            _w.Mark("already");
            yield return tween;
            _w.Mark("tween");
        }
    }

    [Fact]
    public void ATaskCompletedOnAnotherThreadResumesTheRoutineOnTheSteppingThread()
    {
        var source = new TaskCompletionSource<int>();
        var steppingThread = Environment.CurrentManagedThreadId;
        var resumedOn = -1;
        _w.Runner.Start(this, Body());

        _w.Step(3);
        var completer = new Thread(() => source.SetResult(7));
        completer.Start();
        completer.Join();
        Assert.Empty(_w.Trace);
        _w.Step();

        Assert.Equal(new[] { "task 7@4" }, _w.Trace);
        Assert.Equal(steppingThread, resumedOn);

        IEnumerator Body()
        {
            yield return source.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            _w.Mark(source.Task.IsCompletedSuccessfully ? "task 7" : "task not done");
        }
    }

    [Fact]
    public void AFailedTaskIsLoggedAndTheRoutineGoesOn()
    {
        var source = new TaskCompletionSource();
        _w.Runner.Start(this, Body());
        source.SetException(new InvalidOperationException("download broke"));
        _w.Step();

        Assert.Equal(new[] { "after@1" }, _w.Trace);
        Assert.True(_w.Log.Has(Toybench.Engine.Logging.LogLevel.Exception, "download broke"));

        IEnumerator Body()
        {
            yield return source.Task;
            _w.Mark("after");
        }
    }
}
