using System.Diagnostics;
using System.Runtime;
using Toybench.Engine.Core;
using Toybench.Engine.Input;
using Toybench.Engine.Raylib;
using Toybench.Game.Tests.Road;

namespace Toybench.Bench.Road;

/// <summary>
/// The window as the driver's host, recording each frame: from the call of the step to the world's end-of-frame
/// actions (after render, buffer swap, deferred destroys and scene loads), which leaves out the pacing sleep. Each
/// record goes to the bucket <see cref="Bucket"/> names before the frame runs. Paced, a frame is one turn of the
/// window's loop with the real time since the last; <see cref="FixedStep"/> steps the world by exactly one 60th
/// of a second without waiting, so runs repeat frame for frame and long runs go faster than the clock.
/// </summary>
public sealed class TimedRoad : IRoadHost
{
    private const float FixedDelta = 1f / 60f;

    private readonly DesktopHost _host;
    private readonly Action _frameEnd;
    private long _start;
    private long _end;
    private long _endBytes;
    private double _endCpu;

    public TimedRoad(DesktopHost host, ScriptedPointer pointer)
    {
        _host = host;
        Pointer = pointer;
        _frameEnd = () =>
        {
            _end = Stopwatch.GetTimestamp();
            _endBytes = GC.GetAllocatedBytesForCurrentThread();
            _endCpu = ProcessCpu.Ms();
        };
    }

    public World World => _host.World;

    public ScriptedPointer Pointer { get; }

    public float FrameTime => FixedStep ? FixedDelta : 1f / Math.Max(1, _host.TargetFrameRate);

    /// <summary>Steps the world by a 60th of a second, unpaced, instead of running the window's paced turn.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Folder for the driver's screenshots, or null to take none.</summary>
    public string? ShotFolder { get; init; }

    /// <summary>Gets each frame's span for the allocation samples, when set.</summary>
    public AllocationTypes? Types { get; init; }

    /// <summary>Names the bucket of the frame about to run; called before each step.</summary>
    public Func<string>? Bucket { get; set; }

    /// <summary>See <see cref="RoadOptions.Alternate"/>: odd frames go to the stage's bucket with " old" added.</summary>
    public bool Alternate { get; init; }

    private readonly Dictionary<string, string> _oldBuckets = new();

    /// <summary>Called after each step (the frame is on screen).</summary>
    public Action? AfterStep { get; set; }

    public Dictionary<string, List<FrameRecord>> Frames { get; } = new();

    /// <summary>Bucket names in the order they first appeared.</summary>
    public List<string> Order { get; } = new();

    public List<string> Shots { get; } = new();

    /// <summary>
    /// The managed heap left live after a full collection, less this recorder's own frame records (which grow with
    /// the frames played): what the game itself keeps.
    /// </summary>
    public long GameLiveBytes()
    {
        var live = GC.GetTotalMemory(forceFullCollection: true);
        foreach (var list in Frames.Values) live -= (long)list.Capacity * System.Runtime.CompilerServices.Unsafe.SizeOf<FrameRecord>();
        return live;
    }

    public int Count { get; private set; }

    /// <summary>The bucket of the last frame stepped.</summary>
    public string LastBucket { get; private set; } = "Boot";

    public void Step()
    {
        var bucket = Bucket?.Invoke() ?? "Boot";
        if (Alternate)
        {
            var old = (_host.Renderer.FrameCount & 1) == 1;
            _host.Renderer.SmoothLook = !old;
            _host.Renderer.StencilClears = !old;
            if (old)
            {
                if (!_oldBuckets.TryGetValue(bucket, out var oldBucket)) _oldBuckets[bucket] = oldBucket = bucket + " old";
                bucket = oldBucket;
            }
        }
        LastBucket = bucket;
        if (!Frames.TryGetValue(bucket, out var list))
        {
            list = new List<FrameRecord>(8192);
            Frames[bucket] = list;
            Order.Add(bucket);
        }
        if (list.Count == list.Capacity) list.Capacity *= 2;
        var stats = _host.Renderer.LastFrame;
        var rendered = _host.Renderer.FrameCount;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var pause = GC.GetTotalPauseDuration();
        var jitted = JitInfo.GetCompiledMethodCount(currentThread: false);
        var jitTime = JitInfo.GetCompilationTime(currentThread: false);
        _end = -1;
        World.AtEndOfFrame(_frameEnd);
        var startUtc = DateTime.UtcNow;
        var cpu = ProcessCpu.Ms();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
        if (FixedStep)
        {
            if (_host.Window.ShouldClose) throw new InvalidOperationException("The window closed during the playthrough.");
            World.Step(FixedDelta);
        }
        else if (!_host.Step()) throw new InvalidOperationException("The window closed during the playthrough.");
        if (_end < 0)
        {
            _end = Stopwatch.GetTimestamp();
            _endBytes = GC.GetAllocatedBytesForCurrentThread();
            _endCpu = ProcessCpu.Ms();
        }
        Types?.Frame(startUtc, DateTime.UtcNow, bucket);
        var drew = _host.Renderer.FrameCount != rendered;
        list.Add(new FrameRecord
        {
            Ms = Ms(_start, _end),
            CpuMs = _endCpu - cpu,
            LogicMs = drew ? Ms(_start, stats.StartTicks) : Ms(_start, _end),
            OffscreenMs = drew ? Ms(stats.StartTicks, stats.OffscreenEndTicks) : 0,
            SceneMs = drew ? Ms(stats.OffscreenEndTicks, stats.SceneEndTicks) : 0,
            UiMs = drew ? Ms(stats.SceneEndTicks, stats.UiEndTicks) : 0,
            PresentMs = drew ? Ms(stats.UiEndTicks, stats.PresentEndTicks) : 0,
            Bytes = _endBytes - bytes,
            Gen0 = GC.CollectionCount(0) - gen0,
            Gen1 = GC.CollectionCount(1) - gen1,
            Gen2 = GC.CollectionCount(2) - gen2,
            GcPauseMs = (GC.GetTotalPauseDuration() - pause).TotalMilliseconds,
            Jitted = (int)(JitInfo.GetCompiledMethodCount(currentThread: false) - jitted),
            JitMs = (JitInfo.GetCompilationTime(currentThread: false) - jitTime).TotalMilliseconds,
            MeshDraws = stats.MeshDraws,
            FlatFaceDraws = stats.FlatFaceDraws,
            FlatLitDraws = stats.FlatLitDraws,
            SmoothDraws = stats.SmoothDraws,
            Triangles = stats.Triangles,
            Culled = stats.Culled,
            UiDraws = stats.UiDraws,
            Uploads = stats.MeshUploads + stats.TextureUploads,
            UploadBytes = stats.MeshUploadBytes + stats.TextureUploadBytes,
            ReadBacks = stats.ReadBacks,
        });
        Count++;
        AfterStep?.Invoke();
    }

    public void Screenshot(string name)
    {
        if (ShotFolder == null) return;
        var path = Path.Combine(ShotFolder, $"{Shots.Count:00}-{name}.png");
        Shots.Add(path);
        _host.Renderer.RequestScreenshot(path);
        // The screenshot is of the next rendered frame: render it before the driver's next press changes the moment.
        Step();
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
