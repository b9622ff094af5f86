using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>
/// The tutorial hand's animation: from a lifted, tilted, invisible rest pose a press (fade in, turn upright,
/// shrink to size, a small squash) and a release back to the rest pose (turn away, grow, fade out). The hand
/// is several images, so it fades through <see cref="HandGroup"/>. Starting one animation completes the
/// one running.
/// </summary>
public sealed class InputHintPointer : Component
{
    private readonly Action _onSequenceEnded;
    private Sequence? _active;
    private Quaternion _handRootOriginRotation = Quaternion.Identity;
    private Quaternion _handOriginRotation = Quaternion.Identity;
    private Vector3 _handOriginScale = Vector3.One;
    private bool _setUp;

    public InputHintPointer() => _onSequenceEnded = () => _active = null;

    /// <summary>Turns about its local Z axis.</summary>
    public RectTransform? HandRoot { get; set; }

    /// <summary>The hand itself: a second turn and the scale.</summary>
    public RectTransform? HandTransform { get; set; }

    public CanvasGroup? HandGroup { get; set; }

    public float PressDuration { get; set; } = 0.75f;

    public float PressStartScale { get; set; } = 1.2f;

    /// <summary>A fast start that settles at 0.85 at 70 % of the time.</summary>
    public AnimationCurve PressEaseCurve { get; set; } = new(
        new Keyframe(0f, 0f, 2f, 2f, 0f, 0f, WeightedMode.Both),
        new Keyframe(0.7f, 0.85f, 0f, 0f, 0.333f, 0.333f, WeightedMode.Both),
        new Keyframe(1f, 1f, 2.292f, 2.292f, 0.127f, 0f, WeightedMode.Both));

    /// <summary>Rest tilt of <see cref="HandRoot"/>, degrees.</summary>
    public float Angle { get; set; } = -33f;

    /// <summary>Rest tilt of <see cref="HandTransform"/>, degrees.</summary>
    public float SecondAngle { get; set; } = -50f;

    public float SecondAngleDuration { get; set; } = 0.5f;

    /// <summary>Scale added at the end of the press (a squash).</summary>
    public Vector3 PressEndScale { get; set; } = new(0f, -0.05f, 0f);

    public float PressEndScaleDuration { get; set; } = 0.2f;

    public float ReleaseDuration { get; set; } = 0.4f;

    /// <summary>When, inside the release, the fade-out starts.</summary>
    public float ReleaseFadeOffset { get; set; } = 0.4f;

    /// <summary>The running animation, or null.</summary>
    public Sequence? Active => _active;

    public Sequence PressTween()
    {
        SetUp();
        _active?.Kill(complete: true);
        var seq = TweenManager.Of(World).Sequence();
        if (HandGroup != null) seq.Insert(0, HandGroup.DOFade(1f, PressDuration * 0.7f).SetEase(Ease.OutCubic));
        if (HandRoot != null) seq.Insert(0, HandRoot.Transform.DOLocalRotateQuaternion(_handRootOriginRotation, PressDuration).SetEase(PressEaseCurve));
        if (HandTransform != null)
        {
            var hand = HandTransform.Transform;
            seq.Insert(0, hand.DOLocalRotateQuaternion(_handOriginRotation, SecondAngleDuration).SetEase(Ease.OutCirc));
            seq.Insert(0, hand.DOScale(_handOriginScale, PressDuration).SetEase(PressEaseCurve));
            seq.Append(hand.DOScale(PressEndScale, PressEndScaleDuration).SetRelative().SetEase(Ease.OutBack));
        }
        return Track(seq);
    }

    public Sequence ReleaseTween()
    {
        SetUp();
        _active?.Kill(complete: true);
        var seq = TweenManager.Of(World).Sequence();
        if (HandRoot != null)
            seq.Insert(0, HandRoot.Transform.DOLocalRotate(new Vector3(0, 0, Angle), ReleaseDuration).SetRelative().SetEase(Ease.OutExpo));
        if (HandTransform != null)
        {
            var hand = HandTransform.Transform;
            seq.Insert(0, hand.DOLocalRotate(new Vector3(0, 0, SecondAngle), ReleaseDuration * 0.75f).SetRelative().SetEase(Ease.OutExpo));
            seq.Insert(0, hand.DOScale(_handOriginScale * PressStartScale, ReleaseDuration).SetEase(Ease.OutCubic));
        }
        if (HandGroup != null) seq.Insert(ReleaseFadeOffset, HandGroup.DOFade(0f, ReleaseDuration));
        return Track(seq);
    }

    // On waking, not before the first update: the frame the hand is switched on must already draw the rest pose.
    protected override void Awake() => SetUp();

    // The hand stays upright whatever its parent does.
    protected override void LateUpdate() => Transform.Rotation = Quaternion.Identity;

    private Sequence Track(Sequence seq)
    {
        seq.OnComplete(_onSequenceEnded).OnKill(_onSequenceEnded);
        _active = seq;
        return seq;
    }

    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        if (HandRoot != null)
        {
            _handRootOriginRotation = HandRoot.Transform.LocalRotation;
            HandRoot.Transform.LocalRotation = _handRootOriginRotation * AboutZ(Angle);
        }
        if (HandTransform != null)
        {
            _handOriginRotation = HandTransform.Transform.LocalRotation;
            HandTransform.Transform.LocalRotation = _handOriginRotation * AboutZ(SecondAngle);
            HandTransform.Transform.LocalScale = Vector3.One * PressStartScale;
        }
        _handOriginScale = Vector3.One;
        if (HandGroup != null) HandGroup.Alpha = 0f;
    }

    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
