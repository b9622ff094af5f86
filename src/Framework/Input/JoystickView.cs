/*
 * Start hands the view's size and threshold to the joystick and subscribes to its start and end
 * events. A start places both markers, shows the images and sets `_running`, which lets Update
 * follow the joystick's position. An end clears `_running` and leaves scale and alpha to two
 * tweens.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Tweening;
using Toybench.Engine.UI;

namespace Toybench.Framework.Input;

/// <summary>
/// Draws a <see cref="Joystick"/>: an origin marker where the drag was recognised and a span stretched and
/// turned towards the finger, both faded in on start and out (with the span shrinking back) on end.
/// Nothing in the game creates one.
/// </summary>
public sealed class JoystickView : Component
{
    private const float EndAnimationSeconds = 0.2f;

    private Tween? _scaling;
    private Tween? _fade;
    private bool _running;
    private bool _subscribed;

    [Inject]
    public Joystick? Joystick { get; set; }

    public float Size { get; set; } = 100f;

    public float Threshold { get; set; } = 10f;

    public bool IsVisible { get; set; } = true;

    public RectTransform? OriginMarker { get; set; }

    public RectTransform? Span { get; set; }

    public List<Image> Images { get; } = new();

    public float SpanCoef { get; set; } = 4f;

    protected override void Start()
    {
        if (Joystick == null) return;
        // Copied once, so later changes to the view's Size or Threshold do not reach the joystick.
        Joystick.Size = Size;
        Joystick.Threshold = Threshold;
        Joystick.OnStart += HandleStart;
        Joystick.OnEnd += HandleEnd;
        _subscribed = true;
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (!_running || Joystick == null || OriginMarker == null || Span == null) return;
        var height = Span.SizeDelta.Y;
        var scale = Span.Transform.LocalScale;
        // Never below 1: with SpanCoef 4 and height 100, a distance of 50 gives 2, while 10 gives
        // 0.4, raised to 1.
        scale.X = height > 0 ? MathF.Max(SpanCoef * Joystick.Distance / height, 1f) : 1f;
        Span.Transform.LocalScale = scale;
        var origin = Joystick.StartPosition;
        // A drag straight right gives 180 degrees here: the span is turned half a circle from the
        // drag, the marker points along it at 0.
        var angle = MathF.Atan2(Joystick.Position.Y - origin.Y, Joystick.Position.X - origin.X) * EngineMath.Rad2Deg + 180f;
        Span.Transform.LocalRotation = EngineMath.Euler(0, 0, angle);
        OriginMarker.Transform.LocalRotation = EngineMath.Euler(0, 0, angle - 180f);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || Joystick == null) return;
        Joystick.OnStart -= HandleStart;
        Joystick.OnEnd -= HandleEnd;
    }

    private void HandleStart()
    {
        if (!IsVisible || Joystick == null) return;
        // Tweens left from the previous end would go on shrinking and fading the stick during the
        // new drag.
        _scaling?.Kill();
        _fade?.Kill();
        Place(OriginMarker, Joystick.StartPosition);
        Place(Span, Joystick.StartPosition);
        _running = true;
        SetAlpha(1f);
    }

    private void HandleEnd()
    {
        if (!IsVisible) return;
        // Stops Update first, since it would overwrite the scale that the tween below is bringing
        // back to 1.
        _running = false;
        var tweens = TweenManager.Of(World);
        if (Span != null)
        {
            var span = Span.Transform;
            _scaling = tweens.To(() => span.LocalScale.X, x => span.LocalScale = span.LocalScale with { X = x }, 1f, EndAnimationSeconds);
        }
        _fade = tweens.To(() => 1f, SetAlpha, 0f, EndAnimationSeconds);
    }

    // The joystick speaks screen pixels; the markers live in their canvas's units.
    private static void Place(RectTransform? rect, Vector2 screen)
    {
        if (rect == null) return;
        var canvas = rect.GetComponentInParent<Canvas>(includeInactive: true);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        // With no parent canvas to convert by, the screen pixels are used unchanged.
        rect.AnchoredPosition = canvas != null ? canvas.ScreenToCanvas(screen) : screen;
    }

    private void SetAlpha(float alpha)
    {
        foreach (var image in Images) image.Color = image.Color.WithAlpha(alpha);
    }
}
