using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Template;

/// <summary>
/// Counts the engine's unscaled frame time (so a paused or slowed game still counts) in the container tick phase of
/// every frame from its construction on; disposing it stops the counting. It counts a frame once, also when a
/// container's tick list holds it as well (bound with its interfaces, as <see cref="ITickable"/> too).
/// </summary>
public sealed class TimeCounter : ITimeCounter, ITickable, IFrameHook, IDisposable
{
    private readonly World _world;
    private bool _hooked;

    public TimeCounter(World world)
    {
        _world = world;
        world.AddFrameHook(FramePhase.Tick, this);
        _hooked = true;
    }

    // Summed in double: a float sum of frame steps runs seconds behind within an hour and stops moving after days.
    private double _time;
    private int _countedFrame = -1;

    public float Time => (float)_time;

    public bool Paused { get; private set; }

    public void Initialize()
    {
        _time = 0;
        Paused = false;
    }

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    public void Tick()
    {
        var frame = _world.Time.FrameCount;
        if (frame == _countedFrame) return;
        _countedFrame = frame;
        if (!Paused) _time += _world.Time.UnscaledDeltaTime;
    }

    void IFrameHook.OnFrame(FramePhase phase) => Tick();

    public void Dispose()
    {
        if (!_hooked) return;
        _hooked = false;
        _world.RemoveFrameHook(FramePhase.Tick, this);
    }
}
