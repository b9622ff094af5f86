using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Input;

/// <summary>
/// The world's pointer state, refreshed from the device once per frame in <see cref="FramePhase.PlatformInput"/>.
/// <see cref="FrameEvents"/> holds this frame's edges in order, so a press and a release of one frame are both seen.
/// </summary>
public sealed class PointerInput : IFrameHook
{
    private readonly IInputDevice _device;
    private readonly List<PointerEvent> _events = new();

    public PointerInput(IInputDevice device) => _device = device;

    public IReadOnlyList<PointerEvent> FrameEvents => _events;

    /// <summary>Last known pointer position (screen pixels, origin bottom left).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Down at the end of this frame's edges.</summary>
    public bool IsDown { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    public void OnFrame(FramePhase phase)
    {
        _events.Clear();
        _device.Poll(_events);
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        foreach (var e in _events)
        {
            Position = e.Position;
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    IsDown = true;
                    PressedThisFrame = true;
                    break;
                case PointerEventKind.Up:
                    IsDown = false;
                    ReleasedThisFrame = true;
                    break;
            }
        }
    }
}
