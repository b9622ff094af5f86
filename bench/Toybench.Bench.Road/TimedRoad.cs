using System.Diagnostics;
using Toybench.Engine.Core;
using Toybench.Engine.Input;
using Toybench.Engine.Raylib;
using Toybench.Game.Tests.Road;

namespace Toybench.Bench.Road;

/// <summary>
/// The window as the driver's host, timing the work of each frame: from the call of <see cref="DesktopHost.Step"/>
/// to the world's end-of-frame actions (after render, buffer swap, deferred destroys and scene loads), which
/// leaves out the pacing sleep. Each time goes to the bucket <see cref="Bucket"/> names before the frame runs.
/// </summary>
public sealed class TimedRoad : IRoadHost
{
    private readonly DesktopHost _host;
    private readonly Stopwatch _frame = new();
    private readonly Action _frameEnd;
    private double _workMs = -1;

    public TimedRoad(DesktopHost host, ScriptedPointer pointer)
    {
        _host = host;
        Pointer = pointer;
        _frameEnd = () => _workMs = _frame.Elapsed.TotalMilliseconds;
    }

    public World World => _host.World;

    public ScriptedPointer Pointer { get; }

    public float FrameTime => 1f / Math.Max(1, _host.TargetFrameRate);

    /// <summary>Names the bucket of the frame about to run; called before each step.</summary>
    public Func<string>? Bucket { get; set; }

    /// <summary>Called after each step (the frame is on screen).</summary>
    public Action? AfterStep { get; set; }

    public Dictionary<string, List<double>> Frames { get; } = new();

    /// <summary>Bucket names in the order they first appeared.</summary>
    public List<string> Order { get; } = new();

    public void Step()
    {
        var bucket = Bucket?.Invoke() ?? "Boot";
        _workMs = -1;
        World.AtEndOfFrame(_frameEnd);
        _frame.Restart();
        if (!_host.Step()) throw new InvalidOperationException("The window closed during the playthrough.");
        var ms = _workMs >= 0 ? _workMs : _frame.Elapsed.TotalMilliseconds;
        if (!Frames.TryGetValue(bucket, out var list))
        {
            list = new List<double>(4096);
            Frames[bucket] = list;
            Order.Add(bucket);
        }
        list.Add(ms);
        AfterStep?.Invoke();
    }

    public void Screenshot(string name)
    {
    }
}
