using System.Numerics;
using Toybench.Engine.Input;

namespace Toybench.Engine.Raylib;

/// <summary>
/// Turns sampled pointer states (position, button held) into edges in the order they were seen: a move to
/// where the state changed, then the press or release. Moves between edges collapse into the latest.
/// </summary>
internal sealed class PointerSampler
{
    private readonly List<PointerEvent> _queue = new();
    private bool _down;
    private Vector2 _position = new(float.NaN);

    public int Pending => _queue.Count;

    public void Sample(Vector2 position, bool down, double timeSeconds)
    {
        if (position != _position)
        {
            _position = position;
            var last = _queue.Count - 1;
            if (last >= 0 && _queue[last].Kind == PointerEventKind.Move) _queue[last] = new PointerEvent(PointerEventKind.Move, 0, position, timeSeconds);
            else _queue.Add(new PointerEvent(PointerEventKind.Move, 0, position, timeSeconds));
        }
        if (down != _down)
        {
            _down = down;
            _queue.Add(new PointerEvent(down ? PointerEventKind.Down : PointerEventKind.Up, 0, position, timeSeconds));
        }
    }

    public void Drain(List<PointerEvent> into)
    {
        into.AddRange(_queue);
        _queue.Clear();
    }
}
