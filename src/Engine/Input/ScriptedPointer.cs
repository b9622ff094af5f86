using System.Numerics;

namespace Toybench.Engine.Input;

/// <summary>
/// An input device fed by code: tests and the headless host queue presses, moves and releases, and the
/// next poll hands them over in order.
/// </summary>
public sealed class ScriptedPointer : IInputDevice
{
    private readonly List<PointerEvent> _queue = new();
    private double _time;

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public void Press(Vector2 position)
    {
        Position = position;
        IsDown = true;
        _queue.Add(new PointerEvent(PointerEventKind.Down, 0, position, _time));
    }

    public void Move(Vector2 position)
    {
        Position = position;
        _queue.Add(new PointerEvent(PointerEventKind.Move, 0, position, _time));
    }

    public void Release() => Release(Position);

    public void Release(Vector2 position)
    {
        Position = position;
        IsDown = false;
        _queue.Add(new PointerEvent(PointerEventKind.Up, 0, position, _time));
    }

    /// <summary>A press and a release queued together: both land in the same frame.</summary>
    public void Click(Vector2 position)
    {
        Press(position);
        Release(position);
    }

    /// <summary>Time stamp given to the next queued events.</summary>
    public void SetTime(double seconds) => _time = seconds;

    public void Poll(List<PointerEvent> into)
    {
        into.AddRange(_queue);
        _queue.Clear();
    }
}
