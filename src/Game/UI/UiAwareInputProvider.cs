using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;
using Toybench.Framework.Input;

namespace Toybench.Game.UI;

/// <summary>
/// The input service as the game scene should see it: a gesture that starts on a UI control (a button, the
/// settings backdrop) or while the settings screen is open is the UI's alone, from its press to its release,
/// so the settings button of the box stage does not also end the stage's tap wait. Everything else is passed
/// on unchanged and in order. The decision is taken at the press, before the UI sees it in the same frame.
/// </summary>
public sealed class UiAwareInputProvider : IInputProvider, IDisposable
{
    private readonly IInputProvider _inner;
    private readonly World _world;
    private readonly UiState _state;
    private readonly Action<Vector2> _down, _up, _move, _tap;
    private readonly Action<Drag> _dragStart, _drag, _dragEnd;
    private readonly Action<Swipe> _swipe;
    private bool _blocked;
    private bool _disposed;

    public UiAwareInputProvider(IInputProvider inner, World world, UiState state)
    {
        _inner = inner;
        _world = world;
        _state = state;
        _down = p =>
        {
            _blocked = IsUiPress(p);
            if (!_blocked) OnPointerDown?.Invoke(p);
        };
        _up = p =>
        {
            var blocked = _blocked;
            _blocked = false;
            if (!blocked) OnPointerUp?.Invoke(p);
        };
        _move = p =>
        {
            if (!_blocked) OnPointerMove?.Invoke(p);
        };
        _tap = p =>
        {
            if (!_blocked) OnTap?.Invoke(p);
        };
        _dragStart = d =>
        {
            if (!_blocked) OnDragStart?.Invoke(d);
        };
        _drag = d =>
        {
            if (!_blocked) OnDrag?.Invoke(d);
        };
        _dragEnd = d =>
        {
            if (!_blocked) OnDragEnd?.Invoke(d);
        };
        _swipe = s =>
        {
            if (!_blocked) OnSwipe?.Invoke(s);
        };
        inner.OnPointerDown += _down;
        inner.OnPointerUp += _up;
        inner.OnPointerMove += _move;
        inner.OnTap += _tap;
        inner.OnDragStart += _dragStart;
        inner.OnDrag += _drag;
        inner.OnDragEnd += _dragEnd;
        inner.OnSwipe += _swipe;
    }

    public event Action<Vector2>? OnTap;

    public event Action<Vector2>? OnPointerDown;

    public event Action<Vector2>? OnPointerMove;

    public event Action<Vector2>? OnPointerUp;

    public event Action<Drag>? OnDragStart;

    public event Action<Drag>? OnDrag;

    public event Action<Drag>? OnDragEnd;

    public event Action<Swipe>? OnSwipe;

    public Vector2 PointerPosition => _inner.PointerPosition;

    /// <summary>True between a press the UI kept and its release.</summary>
    public bool IsBlocked => _blocked;

    public void Enable() => _inner.Enable();

    public void Disable() => _inner.Disable();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _inner.OnPointerDown -= _down;
        _inner.OnPointerUp -= _up;
        _inner.OnPointerMove -= _move;
        _inner.OnTap -= _tap;
        _inner.OnDragStart -= _dragStart;
        _inner.OnDrag -= _drag;
        _inner.OnDragEnd -= _dragEnd;
        _inner.OnSwipe -= _swipe;
    }

    private bool IsUiPress(Vector2 screen) =>
        _state.ShowSettingsScreen || (_world.Services.TryGet<EventSystem>(out var events) && events.IsPointerOverUi(screen));
}
