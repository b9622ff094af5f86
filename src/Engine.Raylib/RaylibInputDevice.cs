using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Toybench.Engine.Input;

namespace Toybench.Engine.Raylib;

/// <summary>
/// The mouse as a finger. raylib keeps one button state per poll, so the host calls <see cref="Sample"/>
/// about once a millisecond while it waits for the next frame; each sample turns state changes into
/// edges, and <see cref="Poll"/> hands every edge since the last frame over in order.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private readonly List<PointerEvent> _queue = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _down;
    private Vector2 _position = new(float.NaN);

    /// <summary>Edges taken so far; for the benchmark and diagnostics.</summary>
    public long SampleCount { get; private set; }

    /// <summary>Pumps the platform's events and records what changed since the previous sample.</summary>
    public void Sample()
    {
        RL.PollInputEvents();
        Read();
    }

    /// <summary>Records changes without pumping events (right after the frame's buffer swap, which pumps them).</summary>
    public void Read()
    {
        SampleCount++;
        var raw = RL.GetMousePosition();
        var pos = new Vector2(raw.X, SpaceConversion.FlipY(raw.Y, RL.GetScreenHeight()));
        var down = RL.IsMouseButtonDown(MouseButton.Left);
        var t = _clock.Elapsed.TotalSeconds;
        if (pos != _position)
        {
            _position = pos;
            var last = _queue.Count - 1;
            // Moves between edges say nothing but the latest position.
            if (last >= 0 && _queue[last].Kind == PointerEventKind.Move) _queue[last] = new PointerEvent(PointerEventKind.Move, 0, pos, t);
            else _queue.Add(new PointerEvent(PointerEventKind.Move, 0, pos, t));
        }
        if (down != _down)
        {
            _down = down;
            _queue.Add(new PointerEvent(down ? PointerEventKind.Down : PointerEventKind.Up, 0, pos, t));
        }
    }

    public void Poll(List<PointerEvent> into)
    {
        Read();
        into.AddRange(_queue);
        _queue.Clear();
    }
}
