/*
 * Lets a test play the player's finger: it calls a method and the matching input events reach
 * their subscribers at once, with no device or frame in between.
 */
using System.Numerics;
using Toybench.Framework.Input;

namespace Toybench.Game.Tests.AssemblyStage;

/// <summary>An input provider whose taps and pointer-downs the test raises.</summary>
public sealed class TapInput : IInputProvider
{
    public event Action<Vector2>? OnTap;

    public event Action<Vector2>? OnPointerDown;

    public event Action<Vector2>? OnPointerMove;

    public event Action<Vector2>? OnPointerUp;

    public event Action<Drag>? OnDragStart;

    public event Action<Drag>? OnDrag;

    public event Action<Drag>? OnDragEnd;

    public event Action<Swipe>? OnSwipe;

    public Vector2 PointerPosition { get; set; }

    public bool HasTapListeners => OnTap != null;

    /// <summary>
    /// Enabling and disabling do nothing, so events are raised whatever the code under test has
    /// asked for.
    /// </summary>
    public void Enable()
    {
    }

    public void Disable()
    {
    }

    public void Tap(Vector2 p)
    {
        // A whole tap is raised as down, tap, up within one call, so handlers see the pointer go
        // down before the tap arrives.
        OnPointerDown?.Invoke(p);
        OnTap?.Invoke(p);
        OnPointerUp?.Invoke(p);
    }

    public void PointerDown(Vector2 p) => OnPointerDown?.Invoke(p);

    public void PointerUp(Vector2 p) => OnPointerUp?.Invoke(p);

    /// <summary>
    /// The drag starts and ends at the same point, so it begins with no movement.
    /// </summary>
    public void DragStart(Vector2 p) => OnDragStart?.Invoke(Drag.CreateInitialDrag(p, p));

    public void DragStep(Vector2 from, Vector2 to) => OnDrag?.Invoke(new Drag(to, from, from));

    // Keeps the compiler from flagging the events this fake never raises.
    public void RaiseUnused()
    {
        OnPointerMove?.Invoke(default);
        OnDragEnd?.Invoke(default);
        OnSwipe?.Invoke(default);
    }
}
