namespace Toybench.Framework.Template;

/// <summary>A shake profile: the noise rises over the first half of <see cref="TransitionTime"/> and falls over the second, in scaled seconds.</summary>
public sealed class CameraShake
{
    public CameraShakeType Type { get; set; }

    public CameraNoise? Noise { get; set; }

    public float TransitionTime { get; set; } = 0.3f;

    /// <summary>Seconds the camera stays marked as shaking after the noise has fallen.</summary>
    public float Duration { get; set; } = 0.5f;
}
