using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Input;

/// <summary>
/// The world's pointer state, refreshed from the device once per frame in <see cref="FramePhase.PlatformInput"/>.
/// <see cref="FrameEvents"/> holds this frame's edges in order, so a press and a release of one frame are both seen.
/// A press that a capture (<see cref="AddCapture"/>) claims is left out, with every move and the release of its gesture.
/// </summary>
public sealed class PointerInput : IFrameHook
{
    private readonly IInputDevice _device;
    private readonly List<PointerEvent> _events = new();
    private readonly List<IPointerCapture> _captures = new();
    private bool _captured;

    public PointerInput(IInputDevice device) => _device = device;

    public IReadOnlyList<PointerEvent> FrameEvents => _events;

    /// <summary>Last known pointer position (screen pixels, origin bottom left).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Down at the end of this frame's edges.</summary>
    public bool IsDown { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    /// <summary>
    /// From the next frame on, a press that <paramref name="capture"/> claims reaches neither the input service nor
    /// the UI, and neither do the moves and the release of that gesture (also when the capture is removed meanwhile).
    /// </summary>
    public void AddCapture(IPointerCapture capture)
    {
        if (!_captures.Contains(capture)) _captures.Add(capture);
    }

    public void RemoveCapture(IPointerCapture capture) => _captures.Remove(capture);

    public void OnFrame(FramePhase phase)
    {
        _events.Clear();
        _device.Poll(_events);
        if (_captures.Count > 0 || _captured) LeaveOutCaptured();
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

    private void LeaveOutCaptured()
    {
        var kept = 0;
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (_captured)
            {
                if (e.Kind == PointerEventKind.Up) _captured = false;
                continue;
            }
            if (e.Kind == PointerEventKind.Down && IsCaptured(e.Position))
            {
                _captured = true;
                continue;
            }
            _events[kept++] = e;
        }
        _events.RemoveRange(kept, _events.Count - kept);
    }

    private bool IsCaptured(Vector2 screen)
    {
        for (var i = 0; i < _captures.Count; i++)
        {
            if (_captures[i].Captures(screen)) return true;
        }
        return false;
    }
}
