using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Input;

namespace Toybench.Framework.Input;

/// <summary>
/// The application's input service over the engine's pointer. Each frame, in <see cref="FramePhase.InputEvents"/>,
/// it feeds that frame's pointer edges in order through the pointer actions, so a press and a release of one
/// frame both count. For one pointer event the drag and swipe processors run before the service's own relays:
/// a release of a drag raises `OnTap` (when quick), `OnSwipe`, `OnDragEnd`, then `OnPointerUp`.
/// Disposed with its container: it then leaves the frame loop and drops every handler, so an old container's
/// service never calls into the handlers of destroyed objects.
/// </summary>
public sealed class InputProvider : IInputProvider, IInputSuspension, IInitializable, IFrameHook, IDisposable
{
    private readonly CustomInputSettings _settings;
    private readonly PointerInput _pointer;
    private readonly World _world;
    private InputActions? _actions;
    private DragProcessor? _dragProcessor;
    private SwipeProcessor? _swipeProcessor;
    private bool _disposed;
    private int _suspensions;

    public InputProvider(CustomInputSettings settings, PointerInput pointer, World world)
    {
        _settings = settings;
        _pointer = pointer;
        _world = world;
    }

    public event Action<Vector2>? OnTap;

    public event Action<Vector2>? OnPointerDown;

    public event Action<Vector2>? OnPointerMove;

    public event Action<Vector2>? OnPointerUp;

    public event Action<Drag>? OnDragStart;

    public event Action<Drag>? OnDrag;

    public event Action<Drag>? OnDragEnd;

    public event Action<Swipe>? OnSwipe;

    public Vector2 PointerPosition => _actions?.PointerPosition ?? _pointer.Position;

    public bool Enabled => _actions is { Enabled: true };

    /// <summary>The pointer actions; null before <see cref="Initialize"/>.</summary>
    public InputActions? Actions => _actions;

    /// <summary>Builds the actions and processors, subscribes, enables, and joins the frame loop. Once.</summary>
    public void Initialize()
    {
        if (_actions != null || _disposed) return;
        var actions = new InputActions { TapTime = _settings.UsableTapTime(_world.Log.Warning) };
        _actions = actions;
        _dragProcessor = new DragProcessor(_settings, actions);
        _swipeProcessor = new SwipeProcessor(_settings, _dragProcessor, _world.Time);
        actions.Tap.Performed += OnTapPerformed;
        actions.Hold.Performed += OnHoldPerformed;
        actions.Hold.Canceled += OnHoldCanceled;
        actions.PointerMove.Performed += OnPointerMovePerformed;
        _dragProcessor.OnDragStart += RaiseDragStart;
        _dragProcessor.OnDrag += RaiseDrag;
        _dragProcessor.OnDragEnd += RaiseDragEnd;
        _swipeProcessor.OnSwipe += RaiseSwipe;
        Enable();
        _world.AddFrameHook(FramePhase.InputEvents, this);
    }

    public bool IsSuspended => _suspensions > 0;

    /// <summary>
    /// From now until the matching <see cref="Resume"/>, the pointer is another screen's (a full-screen ad): its
    /// events are not processed, and a press held now is let go as a release without a tap, so the game does not
    /// take it for held for as long as the other screen shows. Counted: two suspensions need two resumes.
    /// </summary>
    public void Suspend()
    {
        if (_suspensions++ == 0) _actions?.CancelHold();
    }

    /// <summary>Ends one <see cref="Suspend"/>; a release of a press made meanwhile raises nothing.</summary>
    public void Resume()
    {
        if (_suspensions > 0) _suspensions--;
    }

    public void Enable() => _actions?.Enable();

    public void Disable() => _actions?.Disable();

    public void OnFrame(FramePhase phase)
    {
        var actions = _actions;
        if (actions == null || _suspensions > 0) return;
        var events = _pointer.FrameEvents;
        var now = _world.Time.UnscaledTimeAsDouble;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            actions.Process(in e, now);
            if (_disposed) return;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.RemoveFrameHook(FramePhase.InputEvents, this);
        _actions?.Dispose();
        OnTap = null;
        OnPointerDown = null;
        OnPointerMove = null;
        OnPointerUp = null;
        OnDragStart = null;
        OnDrag = null;
        OnDragEnd = null;
        OnSwipe = null;
    }

    private void OnTapPerformed(InputAction action) => OnTap?.Invoke(PointerPosition);

    private void OnHoldPerformed(InputAction action) => OnPointerDown?.Invoke(PointerPosition);

    private void OnHoldCanceled(InputAction action) => OnPointerUp?.Invoke(PointerPosition);

    private void OnPointerMovePerformed(InputAction action) => OnPointerMove?.Invoke(action.ReadValue());

    private void RaiseDragStart(Drag drag) => OnDragStart?.Invoke(drag);

    private void RaiseDrag(Drag drag) => OnDrag?.Invoke(drag);

    private void RaiseDragEnd(Drag drag) => OnDragEnd?.Invoke(drag);

    private void RaiseSwipe(Swipe swipe) => OnSwipe?.Invoke(swipe);
}
