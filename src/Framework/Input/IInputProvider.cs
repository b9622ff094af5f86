using System.Numerics;

namespace Toybench.Framework.Input;

/// <summary>
/// The application's pointer, tap, drag and swipe events, in screen pixels (origin bottom left). Events are
/// raised in the input-events phase of the frame, synchronously, in the order handlers were added; nothing
/// is raised while disabled. Touches on UI controls are not filtered out.
/// </summary>
public interface IInputProvider
{
    /// <summary>A press released within the tap time; raised before `OnPointerUp` of the same release.</summary>
    event Action<Vector2>? OnTap;

    event Action<Vector2>? OnPointerDown;

    event Action<Vector2>? OnPointerMove;

    /// <summary>Raised after `OnSwipe` and `OnDragEnd` of the same release.</summary>
    event Action<Vector2>? OnPointerUp;

    event Action<Drag>? OnDragStart;

    event Action<Drag>? OnDrag;

    event Action<Drag>? OnDragEnd;

    event Action<Swipe>? OnSwipe;

    /// <summary>The pointer's position now, in screen pixels.</summary>
    Vector2 PointerPosition { get; }

    void Enable();

    void Disable();
}
