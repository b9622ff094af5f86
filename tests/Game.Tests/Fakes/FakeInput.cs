/*
 * Stands in for the input provider: a test calls PointerDown or PointerUp, which moves the pointer
 * and raises the matching event. The pointer-down event has hand-written accessors that keep a
 * handler count, which GameFixture reads to learn whether something is waiting for a tap.
 */
using System.Numerics;
using Toybench.Framework.Input;

namespace Toybench.Game.Tests.Fakes;

/// <summary>An input provider whose pointer-downs the test raises; counts the pointer-down handlers.</summary>
public sealed class FakeInput : IInputProvider
{
    private Action<Vector2>? _pointerDown;

    public int PointerDownHandlers { get; private set; }

    public event Action<Vector2>? OnTap;

    /// <summary>
    /// A field-like event offers no hook on subscription, so the accessors are written out. The
    /// count follows add and remove calls, so it returns to zero only when each add is matched by a
    /// remove.
    /// </summary>
    public event Action<Vector2>? OnPointerDown
    {
        add
        {
            _pointerDown += value;
            PointerDownHandlers++;
        }
        remove
        {
            _pointerDown -= value;
            PointerDownHandlers--;
        }
    }

    public event Action<Vector2>? OnPointerMove;

    public event Action<Vector2>? OnPointerUp;

    public event Action<Drag>? OnDragStart;

    public event Action<Drag>? OnDrag;

    public event Action<Drag>? OnDragEnd;

    public event Action<Swipe>? OnSwipe;

    public Vector2 PointerPosition { get; set; }

    public void Enable()
    {
    }

    public void Disable()
    {
    }

    public void PointerDown(Vector2 p)
    {
        // Set before the event, so a handler that reads PointerPosition sees the new point.
        PointerPosition = p;
        _pointerDown?.Invoke(p);
    }

    public void PointerUp(Vector2 p)
    {
        PointerPosition = p;
        OnPointerUp?.Invoke(p);
    }

    // Keeps the compiler from flagging the events this fake never raises.
    public void RaiseUnused()
    {
        OnTap?.Invoke(default);
        OnPointerMove?.Invoke(default);
        OnPointerUp?.Invoke(default);
        OnDragStart?.Invoke(default);
        OnDrag?.Invoke(default);
        OnDragEnd?.Invoke(default);
        OnSwipe?.Invoke(default);
    }
}
