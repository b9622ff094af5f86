using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Template;

/// <summary>
/// Counts the engine's unscaled frame time (so a paused or slowed game still counts) in the container tick phase of
/// every frame from its construction on; disposing it stops the counting.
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

    public float Time { get; private set; }

    public bool Paused { get; private set; }

    public void Initialize()
    {
        Time = 0f;
        Paused = false;
    }

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    public void Tick()
    {
        if (!Paused) Time += _world.Time.UnscaledDeltaTime;
    }

    void IFrameHook.OnFrame(FramePhase phase) => Tick();

    public void Dispose()
    {
        if (!_hooked) return;
        _hooked = false;
        _world.RemoveFrameHook(FramePhase.Tick, this);
    }
}
