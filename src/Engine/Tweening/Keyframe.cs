namespace Toybench.Engine.Tweening;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes arriving (in) and leaving (out).
/// Weights are the length of a side's handle as a fraction of the time to the neighbouring key (1/3 is neutral);
/// they count only on the sides named by <see cref="WeightedMode"/>. An infinite tangent holds the value (a step).
/// </summary>
public readonly record struct Keyframe(
    float Time,
    float Value,
    float InTangent = 0f,
    float OutTangent = 0f,
    float InWeight = Keyframe.NeutralWeight,
    float OutWeight = Keyframe.NeutralWeight,
    WeightedMode WeightedMode = WeightedMode.None)
{
    public const float NeutralWeight = 1f / 3f;
}
