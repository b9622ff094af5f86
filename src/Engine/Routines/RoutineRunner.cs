using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Time;

namespace Toybench.Engine.Routines;

/// <summary>
/// The world's frame-stepped routines. Waits are resumed in the routine step after Update
/// (<see cref="FramePhase.Routines"/>), fixed-step waits in each fixed step (<see cref="FramePhase.FixedTick"/>)
/// and end-of-frame waits in <see cref="FramePhase.EndOfFrame"/>. A wait yielded in a frame is first tested in
/// the next frame's step; a nested routine or an awaitable that is already done goes on inside the same call.
/// Routines on a component host stop when its object leaves the active hierarchy or the component is destroyed;
/// disabling only the component does not stop them. Main thread only; a task yielded from a routine may complete
/// on any thread, the routine still resumes in the routine step.
/// </summary>
public sealed partial class RoutineRunner : IFrameHook
{
    // Frame times are floats: a wait of a whole number of frames must not slip by one on rounding.
    private const double TimeTolerance = 1e-5;

    private readonly World _world;
    private readonly GameTime _time;
    private readonly ILog _log;
    private readonly List<RoutineHandle> _routines = new();
    private readonly Dictionary<object, int> _liveByHost = new(ReferenceEqualityComparer.Instance);
    // Arrays of the routines a nesting routine awaits, lent to one live routine at a time: nesting makes nothing.
    private readonly List<IEnumerator[]> _parentArrays = new();
    private long _fixedSteps;
    private int _walking;

    private RoutineRunner(World world)
    {
        _world = world;
        _time = world.Time;
        _log = world.Log;
    }

    internal const int ParentsLength = 8;

    /// <summary>Routines started and not yet ended.</summary>
    public int Count { get; private set; }

    /// <summary>Creates the world's runner, registers it as its <see cref="RoutineRunner"/> service and hooks it into the frame.</summary>
    public static RoutineRunner Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<RoutineRunner>(out var existing)) return existing;
        var runner = new RoutineRunner(world);
        world.Services.Set(runner);
        world.AddFrameHook(FramePhase.FixedTick, runner);
        world.AddFrameHook(FramePhase.Routines, runner);
        world.AddFrameHook(FramePhase.EndOfFrame, runner);
        world.ComponentDeactivated += runner.OnComponentDeactivated;
        return runner;
    }

    /// <summary>
    /// Starts <paramref name="routine"/> for <paramref name="host"/> and runs it up to its first wait inside
    /// this call. A component host must be active in the hierarchy: otherwise the routine is not run, a warning
    /// is logged and the returned handle is already done.
    /// </summary>
    public RoutineHandle Start(object host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(routine);
        if (host is Component c && (c.IsDestroyed || !c.GameObject.ActiveInHierarchy))
        {
            var refused = new RoutineHandle(this, host, routine) { IsDone = true, WasStopped = true };
            _log.Warning($"Routine {refused.Describe()} was not started: its object is inactive or destroyed.");
            return refused;
        }

        var handle = new RoutineHandle(this, host, routine);
        _routines.Add(handle);
        Count++;
        _liveByHost[host] = _liveByHost.TryGetValue(host, out var n) ? n + 1 : 1;
        Advance(handle);
        return handle;
    }

    /// <summary>Stops one routine (its finally blocks run). A null handle or one that has ended does nothing.</summary>
    public void Stop(RoutineHandle? handle)
    {
        if (handle == null || handle.IsDone) return;
        if (handle.Runner != this)
        {
            handle.Runner?.Stop(handle);
            return;
        }
        handle.WasStopped = true;
        End(handle);
    }

    /// <summary>Stops every routine of <paramref name="host"/>.</summary>
    public void StopAll(object host)
    {
        if (host == null || !_liveByHost.ContainsKey(host)) return;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && ReferenceEquals(r.Host, host)) Stop(r);
        }
    }

    /// <summary>Routines of <paramref name="host"/> started and not yet ended.</summary>
    public int CountOf(object host) => host != null && _liveByHost.TryGetValue(host, out var n) ? n : 0;

    void IFrameHook.OnFrame(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.FixedTick:
                _fixedSteps++;
                Walk(phase);
                break;
            case FramePhase.Routines:
            case FramePhase.EndOfFrame:
                Walk(phase);
                break;
        }
    }

    private void OnComponentDeactivated(Component c) => StopAll(c);

    private void Walk(FramePhase phase)
    {
        var frame = _time.FrameCount;
        var n = _routines.Count;
        _walking++;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var r = _routines[i];
                if (r.IsDone || r.Running) continue;
                if (IsDue(r, phase, frame)) Advance(r);
            }
        }
        finally
        {
            _walking--;
        }
        if (_walking == 0 && phase == FramePhase.Routines) Compact();
    }

    private bool IsDue(RoutineHandle r, FramePhase phase, int frame)
    {
        switch (r.Kind)
        {
            case RoutineWaitKind.FixedStep:
                return phase == FramePhase.FixedTick && _fixedSteps > r.WaitFixedStep;
            case RoutineWaitKind.EndOfFrame:
                return phase == FramePhase.EndOfFrame && (r.WaitFrame < frame || (r.WaitFrame == frame && r.EndOfThisFrame));
        }
        if (phase != FramePhase.Routines || r.WaitFrame >= frame) return false;
        switch (r.Kind)
        {
            case RoutineWaitKind.NextFrame:
                return true;
            case RoutineWaitKind.ScaledSeconds:
                r.Elapsed += _time.DeltaTime;
                return r.Elapsed + TimeTolerance >= r.Seconds;
            case RoutineWaitKind.RealSeconds:
                r.Elapsed += _time.UnscaledDeltaTime;
                return r.Elapsed + TimeTolerance >= r.Seconds;
            case RoutineWaitKind.Routine:
                return ((RoutineHandle)r.Target!).IsDone;
            case RoutineWaitKind.Awaitable:
                try
                {
                    return ((IRoutineAwaitable)r.Target!).IsDone;
                }
                catch (Exception e)
                {
                    Fail(r, e);
                    return false;
                }
            case RoutineWaitKind.Task:
                var task = (Task)r.Target!;
                if (!task.IsCompleted) return false;
                ReportFault(r, task);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Runs the routine from where it waits until it yields a wait that is not yet over, or ends.</summary>
    private void Advance(RoutineHandle r)
    {
        r.Kind = RoutineWaitKind.None;
        r.Target = null;
        r.Running = true;
        try
        {
            while (!r.IsDone)
            {
                var top = r.Top;
                if (!top.MoveNext())
                {
                    if (r.IsDone) break;
                    if (r.TryPop()) continue;
                    End(r);
                    break;
                }
                if (r.IsDone) break;
                if (Suspend(r, top.Current)) break;
            }
        }
        catch (Exception e)
        {
            r.Running = false;
            Fail(r, e);
        }
        finally
        {
            if (r.Running)
            {
                r.Running = false;
                // Stopped from inside its own step: its iterators could only be disposed once the step returned.
                if (r.WasStopped) r.DisposeAll(_log);
            }
        }
    }

    private void Fail(RoutineHandle r, Exception e)
    {
        // A routine that stopped itself can still throw before it reaches its next yield.
        r.Error ??= e;
        if (World.FindResourceError(e) != null) _world.ReportCaught(e, $"Routine {r.Describe()}");
        else
        {
            _log.Error($"Routine {r.Describe()} ended by an exception: {e.Message}");
            _log.Exception(e);
        }
        End(r);
        // The failed iterator has already finished; the ones that awaited it still owe their finally blocks.
        r.DisposeAll(_log);
    }

    private void ReportFault(RoutineHandle r, Task task)
    {
        if (!task.IsFaulted) return;
        _log.Error($"Routine {r.Describe()}: the task it awaited failed; the routine goes on.");
        _log.Exception(task.Exception!);
    }

    /// <summary>Ends a routine however it ended; routines awaiting it that did not end by a stop go on at once.</summary>
    private void End(RoutineHandle r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.Kind = RoutineWaitKind.None;
        r.Target = null;
        Count--;
        if (_liveByHost.TryGetValue(r.Host, out var n))
        {
            if (n <= 1) _liveByHost.Remove(r.Host);
            else _liveByHost[r.Host] = n - 1;
        }

        if (r.WasStopped)
        {
            if (!r.Running) r.DisposeAll(_log);
            // Waiters of a stopped routine go on at their next routine step, not inside the stopping call
            // (which may be a deactivation or a destroy in the middle of a hierarchy walk).
            return;
        }

        for (var i = 0; i < _routines.Count; i++)
        {
            var w = _routines[i];
            if (w.Kind == RoutineWaitKind.Routine && ReferenceEquals(w.Target, r) && !w.Running && !w.IsDone) Advance(w);
        }
    }

    internal IEnumerator[] RentParents()
    {
        if (_parentArrays.Count == 0) return new IEnumerator[ParentsLength];
        var a = _parentArrays[^1];
        _parentArrays.RemoveAt(_parentArrays.Count - 1);
        return a;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsDone)
            {
                if (!r.Running && r.TakeParents() is { Length: ParentsLength } parents) _parentArrays.Add(parents);
                continue;
            }
            _routines[write++] = r;
        }
        if (write < _routines.Count) _routines.RemoveRange(write, _routines.Count - write);
    }
}
