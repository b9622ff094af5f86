using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;
using Toybench.Framework.Input;
using Toybench.Game.UI;

namespace Toybench.Game.Arcade;

/// <summary>
/// The arcade's touch area: a press on its own area arms the hold, a release anywhere ends it, and while it is
/// held the pointer position goes out once per frame, in LateUpdate, through <see cref="UiState.ArcadeInputTick"/>.
/// Starts disabled; while disabled its area takes no presses, so taps reach the UI and the game beneath it.
/// </summary>
public sealed class ArcadeInput : Component, IPointerDownHandler
{
    private readonly Action<Vector2> _onPointerUp;
    private readonly Action<Vector2> _onPointerDown;
    private IInputProvider? _input;
    private UiState? _uiState;
    private bool _isPointerDown;
    private bool _releaseAfterTick;
    private bool _subscribed;
    private int _lastEventFrame = -1;
    private bool _lastEventWasUp;

    public ArcadeInput()
    {
        _onPointerUp = OnInputPointerUp;
        _onPointerDown = OnInputPointerDown;
    }

    /// <summary>The graphic whose area takes the presses; its hit test follows <see cref="Component.Enabled"/>.</summary>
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
        if (TouchArea != null) TouchArea.RaycastTarget = true;
    }

    public void Disable()
    {
        _isPointerDown = false;
        _releaseAfterTick = false;
        Enabled = false;
        if (TouchArea != null) TouchArea.RaycastTarget = false;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled) return;
        _isPointerDown = true;
        // The input service reports a frame's edges before the UI does: a release that already came this frame,
        // after this press, ends the hold once the press has had its one tick.
        _releaseAfterTick = _lastEventFrame == World.Time.FrameCount && _lastEventWasUp;
    }

    protected override void OnEnable()
    {
        if (TouchArea != null) TouchArea.RaycastTarget = true;
        Subscribe();
    }

    protected override void OnDisable()
    {
        _isPointerDown = false;
        if (TouchArea != null) TouchArea.RaycastTarget = false;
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

    private void OnInputPointerUp(Vector2 position)
    {
        _isPointerDown = false;
        _releaseAfterTick = false;
        _lastEventFrame = World.Time.FrameCount;
        _lastEventWasUp = true;
    }

    private void OnInputPointerDown(Vector2 position)
    {
        _lastEventFrame = World.Time.FrameCount;
        _lastEventWasUp = false;
    }

    private void Subscribe()
    {
        if (_subscribed || _input == null) return;
        _input.OnPointerUp += _onPointerUp;
        _input.OnPointerDown += _onPointerDown;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed || _input == null) return;
        _input.OnPointerUp -= _onPointerUp;
        _input.OnPointerDown -= _onPointerDown;
        _subscribed = false;
    }
}
