using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Rendering;
using Toybench.Engine.Routines;
using Toybench.Engine.UI;
using Toybench.Game.Utilities;

namespace Toybench.Game.UI;

/// <summary>
/// The tutorial hand: when a stage writes <see cref="UiState.TutorialPointerPosition"/> it shows the hand over
/// that world point, presses, waits for the next pointer-down anywhere (without taking it from the stage),
/// releases, clears the point and hides. The hand follows the point every frame, so a moving camera or a new
/// point moves it. Read after the frame's updates.
/// </summary>
public sealed class TutorialPointer : Component
{
    private UiState? _uiState;
    private WaitForTapService? _waitForTap;
    private RoutineHandle? _routine;

    public GameObject? EnableRoot { get; set; }

    /// <summary>Placed over the point: anchored at the canvas's lower left, moved in canvas units.</summary>
    public RectTransform? PointerRoot { get; set; }

    public InputHintPointer? PointerAnims { get; set; }

    /// <summary>Where world points fall on the screen; the world's main camera when not bound.</summary>
    [Inject(Optional = true)]
    public IScreenProjector? Projector { get; set; }

    public bool IsEnabled
    {
        get => EnableRoot is { ActiveSelf: true };
        set => EnableRoot?.SetActive(value);
    }

    /// <summary>True from the frame a point is noticed until the release animation has ended.</summary>
    public bool IsRunning => _routine != null;

    [Inject]
    public void Construct(UiState uiState, WaitForTapService waitForTap)
    {
        _uiState = uiState;
        _waitForTap = waitForTap;
    }

    protected override void Awake() => EnableRoot?.SetActive(false);

    protected override void LateUpdate()
    {
        if (_uiState == null || EnableRoot == null) return;
        var point = _uiState.TutorialPointerPosition;
        if (EnableRoot.ActiveSelf && _routine != null && point.HasValue) Place(point.Value);
        if (point.HasValue && !EnableRoot.ActiveSelf)
        {
            _routine = this.StartRoutine(PointerFlow());
            Place(point.Value);
        }
    }

    /// <summary>
    /// Screen pixels are turned into canvas units here: the canvas is scaled from its reference size, and raw
    /// pixels would put the hand at half the distance in a 540-pixel-wide window.
    /// </summary>
    private void Place(Vector3 world)
    {
        if (PointerRoot == null) return;
        Vector2 screen;
        if (Projector != null) screen = Projector.WorldToScreenPoint(world);
        else
        {
            var camera = Camera.Main(World);
            if (camera == null) return;
            var p = camera.WorldToScreenPoint(world);
            screen = new Vector2(p.X, p.Y);
        }
        var canvas = PointerRoot.Canvas;
        PointerRoot.AnchoredPosition = canvas != null ? canvas.ScreenToCanvas(screen) : screen;
    }

    private IEnumerator PointerFlow()
    {
        EnableRoot!.SetActive(true);
        // The wait listens from the frame the point is noticed: a press in the frame the hand takes to start its
        // press (the first shot of a finger held on the arcade's doll) is the player's tap and must not be missed,
        // or the hand stays up through the rest of the round and the stage after it.
        var tap = _waitForTap != null ? this.StartRoutine(_waitForTap.Raw(null)) : null;
        yield return null;
        var t = PointerAnims?.PressTween();
        if (tap != null) yield return tap;
        if (t != null && !t.IsDone) yield return t;
        t = PointerAnims?.ReleaseTween();
        if (t != null && !t.IsDone) yield return t;
        _uiState!.TutorialPointerPosition = null;
        _routine = null;
        EnableRoot.SetActive(false);
    }
}
