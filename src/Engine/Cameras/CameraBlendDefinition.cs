using Toybench.Engine.Tweening;

namespace Toybench.Engine.Cameras;

/// <summary>
/// How the brain moves from one virtual camera to the next: a cut when <see cref="Duration"/> is 0 or less,
/// else a blend of that many seconds shaped by <see cref="Curve"/> when one is set, otherwise by <see cref="Ease"/>.
/// </summary>
public readonly record struct CameraBlendDefinition(float Duration, Ease Ease = Ease.InOutCubic, AnimationCurve? Curve = null)
{
    public static CameraBlendDefinition Cut => new(0f);

    public bool IsCut => !(Duration > 0f);

    /// <summary>Blend weight of the incoming camera at <paramref name="fraction"/> of the duration (clamped to 0..1).</summary>
    public float Weight(float fraction)
    {
        fraction = fraction < 0 ? 0 : fraction > 1 ? 1 : fraction;
        if (Curve != null) return Curve.Evaluate(fraction);
        return Easing.Evaluate(Ease == Ease.Unset ? Ease.InOutCubic : Ease, fraction);
    }
}
