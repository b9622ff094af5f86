using System.Numerics;
using Toybench.Engine.DI;

namespace Toybench.Framework.Input;

/// <summary>
/// A floating stick: each drag places the origin at its recognition point, and every drag step reports a
/// stick value of length at most 1 (handle offset over <see cref="Size"/>, zero inside <see cref="Threshold"/>).
/// </summary>
public sealed class Joystick : IInitializable
{
    private bool _subscribed;
    private bool _isDragging;

    public Joystick(IInputProvider inputProvider) => InputProvider = inputProvider;

    public IInputProvider InputProvider { get; }

    public event Action? OnStart;

    public event Action? OnEnd;

    /// <summary>The stick value: direction times distance over <see cref="Size"/>.</summary>
    public event Action<Vector2>? OnDrag;

    /// <summary>Radius in pixels within which the handle moves.</summary>
    public float Size { get; set; } = 100f;

    /// <summary>Pixels from the origin inside which the direction is zero.</summary>
    public float Threshold { get; set; }

    public Vector2 StartPosition { get; private set; }

    public Vector2 Position { get; private set; }

    public bool IsFloating { get; set; } = true;

    public bool IsDragging => _isDragging;

    public float Distance => (Position - StartPosition).Length();

    public Vector2 Direction
    {
        get
        {
            var offset = Position - StartPosition;
            var length = offset.Length();
            return length > Threshold && length > 1e-5f ? offset / length : Vector2.Zero;
        }
    }

    public void Initialize() => Enable();

    public void Enable()
    {
        if (_subscribed) return;
        _subscribed = true;
        InputProvider.OnDragStart += HandleDragStart;
        InputProvider.OnDrag += HandleDrag;
        InputProvider.OnDragEnd += HandleDragEnd;
    }

    /// <summary>Ends a running drag (raising `OnEnd` once) and stops listening until <see cref="Enable"/>.</summary>
    public void Disable()
    {
        if (_isDragging)
        {
            _isDragging = false;
            OnEnd?.Invoke();
        }
        if (!_subscribed) return;
        _subscribed = false;
        InputProvider.OnDragStart -= HandleDragStart;
        InputProvider.OnDrag -= HandleDrag;
        InputProvider.OnDragEnd -= HandleDragEnd;
    }

    public void EndDrag()
    {
        _isDragging = false;
        OnEnd?.Invoke();
    }

    private void HandleDragStart(Drag drag)
    {
        _isDragging = true;
        StartPosition = drag.StartPosition;
        Position = drag.StartPosition;
        OnStart?.Invoke();
    }

    private void HandleDrag(Drag drag)
    {
        // A stick with no room to move (size zero, negative or not a number) stays at its origin and reads zero,
        // rather than dividing by its size or flipping the handle to the far side.
        if (!(Size > 0))
        {
            Position = StartPosition;
            OnDrag?.Invoke(Vector2.Zero);
            return;
        }
        var offset = drag.CurrentPosition - StartPosition;
        if (offset.LengthSquared() > Size * Size) offset = Vector2.Normalize(offset) * Size;
        Position = StartPosition + offset;
        OnDrag?.Invoke(Direction * Distance / Size);
    }

    private void HandleDragEnd(Drag drag) => EndDrag();
}
