using System.Numerics;

namespace Toybench.Framework.Input;

/// <summary>
/// Recognises a drag once the held pointer has moved at least `DragThreshold` pixels from its press point,
/// then reports every further move and the release. Subscribes to the actions when constructed, before the
/// input service does, so its events of one pointer event come before the service's pointer events. A hold
/// that the actions forget (disabled while pressed) is forgotten here too, its drag left without an end.
/// </summary>
public sealed class DragProcessor
{
    private readonly CustomInputSettings _settings;
    private readonly InputActions _actions;
    private Drag _drag;
    private Vector2 _startPosition;
    private bool _isHolding;
    private bool _isDragStarted;

    public DragProcessor(CustomInputSettings settings, InputActions actions)
    {
        _settings = settings;
        _actions = actions;
        actions.Hold.Performed += OnHoldPerformed;
        actions.Hold.Canceled += OnHoldCanceled;
        actions.PointerMove.Performed += OnPointerMovePerformed;
        actions.HoldForgotten += Forget;
    }

    /// <summary>Raised by the first move that reaches the threshold; that move raises nothing else.</summary>
    public event Action<Drag>? OnDragStart;

    public event Action<Drag>? OnDrag;

    /// <summary>Raised on release of a started drag, with the release position as its current position.</summary>
    public event Action<Drag>? OnDragEnd;

    public bool IsHolding => _isHolding;

    public bool IsDragStarted => _isDragStarted;

    private void OnHoldPerformed(InputAction action)
    {
        _startPosition = _actions.PointerPosition;
        _isHolding = true;
    }

    private void OnPointerMovePerformed(InputAction action)
    {
        if (!_isHolding) return;
        var p = action.ReadValue();
        if (!_isDragStarted)
        {
            var threshold = _settings.DragThreshold;
            if ((p - _startPosition).LengthSquared() >= threshold * threshold)
            {
                _isDragStarted = true;
                _drag = Drag.CreateInitialDrag(_startPosition, p);
                OnDragStart?.Invoke(_drag);
            }
            return;
        }
        _drag = Drag.UpdateDrag(_drag, p);
        OnDrag?.Invoke(_drag);
    }

    // Disabled in the middle of a hold: the release will not come, so the drag is dropped without an end (no
    // event may be raised while disabled) and the next press after enabling starts afresh.
    private void Forget()
    {
        _isHolding = false;
        _isDragStarted = false;
        _drag = default;
    }

    private void OnHoldCanceled(InputAction action)
    {
        var q = _actions.PointerPosition;
        var wasDragging = _isDragStarted;
        _isHolding = false;
        _isDragStarted = false;
        if (!wasDragging) return;
        var drag = Drag.UpdateDrag(_drag, q);
        _drag = default;
        OnDragEnd?.Invoke(drag);
    }
}
