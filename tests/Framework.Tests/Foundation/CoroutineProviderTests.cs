/*
 * Checks how CoroutineProvider starts, advances and stops routines when a World is stepped by
 * hand. The constructor installs the RoutineRunner and puts the provider on a world object; each
 * routine then writes to the shared step list, whose order shows exactly when its code ran.
 */
using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Routines;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Foundation;

public sealed class CoroutineProviderTests
{
    private readonly World _world = new(new RecordingLog());
    private readonly CoroutineProvider _host;
    private readonly List<string> _steps = new();

    public CoroutineProviderTests()
    {
        RoutineRunner.Install(_world);
        _host = _world.CreateObject("CoroutineProvider").AddComponent<CoroutineProvider>();
    }

    /// <summary>
    /// Logs one entry before each wait and a last one after the loop. With frames at 0 it never
    /// yields, so it finishes inside the call that starts it.
    /// </summary>
    private IEnumerator Count(string name, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _steps.Add($"{name}{i}");
            yield return null;
        }
        _steps.Add($"{name} done");
    }

    [Fact]
    public void StartRunsToTheFirstWaitInsideTheCallThenOneStepPerFrame()
    {
        ICoroutineProvider provider = _host;
        var handle = provider.StartCoroutine(Count("a", 2));
        Assert.Equal(new[] { "a0" }, _steps);
        _world.Step(0.016f);
        Assert.Equal(new[] { "a0", "a1" }, _steps);
        _world.Step(0.016f);
        Assert.True(handle.IsDone);
        Assert.Equal("a done", _steps[^1]);
    }

    [Fact]
    public void StoppingAFinishedRoutineDoesNothingAndStoppingARunningOneEndsIt()
    {
        ICoroutineProvider provider = _host;
        var finished = provider.StartCoroutine(Count("f", 0));
        // The start call logs r0 and the first step logs r1. Stopping then keeps r2 from appearing
        // in the second step.
        var running = provider.StartCoroutine(Count("r", 5));
        provider.StopCoroutine(finished);
        provider.StopCoroutine(null);
        _world.Step(0.016f);
        provider.StopCoroutine(running);
        _world.Step(0.016f);
        Assert.Equal(new[] { "f done", "r0", "r1" }, _steps);
    }

    [Fact]
    public void RoutinesDieWithTheHostObject()
    {
        _host.StartCoroutine(Count("h", 10));
        // Destroying the host does not cut the routine off at once: h1 still runs in the next
        // step, and only the step after that adds nothing.
        _world.Destroy(_host.GameObject);
        _world.Step(0.016f);
        _world.Step(0.016f);
        Assert.Equal(new[] { "h0", "h1" }, _steps);
    }
}
