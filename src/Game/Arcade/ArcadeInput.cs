using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;
using Toybench.Framework.Input;
using Toybench.Game.UI;

namespace Toybench.Game.Arcade;

/// <summary>
/// The arcade's touch area: a press inside its area that no other UI element takes arms the hold, a release
/// anywhere ends it, and while it is held the pointer position goes out once per frame, in LateUpdate,
/// through <see cref="UiState.ArcadeInputTick"/>. Starts disabled.
/// </summary>
/// <remarks>
/// The area is not itself hit-testable: the game's tap waits ignore presses over hit-testable UI, and a
/// hit-testable area over the whole screen would keep the tutorial hand from ever seeing its tap. So the
/// press comes from the input service and is tested against the area and the UI here. A press and a release
/// within one frame still make one tick, so a short tap fires exactly one shot.
/// </remarks>
public sealed class ArcadeInput : Component
{
    private readonly Action<Vector2> _onPointerUp;
    private readonly Action<Vector2> _onPointerDown;
    private IInputProvider? _input;
    private UiState? _uiState;
    private bool _isPointerDown;
    private bool _releaseAfterTick;
    private bool _subscribed;
    private int _downFrame = -1;

    public ArcadeInput()
    {
        _onPointerUp = OnInputPointerUp;
        _onPointerDown = OnInputPointerDown;
    }

    /// <summary>The graphic whose screen rect is the touch area; none for the whole screen.</summary>
    public Graphic? TouchArea { get; set; }

    public bool IsPointerDown => _isPointerDown;

    [Inject]
    public void Construct(IInputProvider input, UiState uiState)
    {
        Unsubscribe();
        _input = input;
        _uiState = uiState;
        if (IsActiveAndEnabled) Subscribe();
    }

    public void Enable()
    {
        _isPointerDown = false;
        _releaseAfterTick = false;
        Enabled = true;
    }

    public void Disable()
    {
        _isPointerDown = false;
        _releaseAfterTick = false;
        Enabled = false;
    }

    /// <summary>True when a press at <paramref name="screen"/> belongs to the touch area: inside it and on no other UI element.</summary>
    public bool TakesPress(Vector2 screen)
    {
        if (World.Services.TryGet<EventSystem>(out var events) && events.IsPointerOverUi(screen)) return false;
        if (TouchArea == null) return true;
        var rt = TouchArea.RectTransform;
        var canvas = rt.Canvas;
        var rect = canvas != null ? canvas.CanvasToScreen(rt.CanvasRect) : rt.CanvasRect;
        return rect.Contains(screen);
    }

    protected override void Awake()
    {
        if (TouchArea != null) TouchArea.RaycastTarget = false;
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        _isPointerDown = false;
        _releaseAfterTick = false;
        Unsubscribe();
    }

    protected override void OnDestroy() => Unsubscribe();

    protected override void LateUpdate()
    {
        if (!_isPointerDown) return;
        var tick = _uiState?.ArcadeInputTick;
        if (tick != null && _input != null) tick(_input.PointerPosition);
        if (_releaseAfterTick)
        {
            _releaseAfterTick = false;
            _isPointerDown = false;
        }
    }

    private void OnInputPointerDown(Vector2 position)
    {
        if (!IsActiveAndEnabled || !TakesPress(position)) return;
        _isPointerDown = true;
        _releaseAfterTick = false;
        _downFrame = World.Time.FrameCount;
    }

    private void OnInputPointerUp(Vector2 position)
    {
        if (!_isPointerDown) return;
        // A release in the press's own frame ends the hold after that frame's tick, so the tap still shoots once.
        if (_downFrame == World.Time.FrameCount) _releaseAfterTick = true;
        else _isPointerDown = false;
    }

    private void Subscribe()
    {
        if (_subscribed || _input == null) return;
        _input.OnPointerDown += _onPointerDown;
        _input.OnPointerUp += _onPointerUp;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed || _input == null) return;
        _input.OnPointerDown -= _onPointerDown;
        _input.OnPointerUp -= _onPointerUp;
        _subscribed = false;
    }
}
