namespace Toybench.Framework.Template;

/// <summary>The gains a shake raises the camera's noise to.</summary>
public sealed class CameraNoise
{
    public float AmplitudeGain { get; set; }

    public float FrequencyGain { get; set; }

    public CameraNoiseProfile? ShakeNoise { get; set; }
}
