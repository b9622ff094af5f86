using Toybench.Engine.Core;

namespace Toybench.Framework.Template;

/// <summary>
/// A virtual camera's noise channel: the gains and profile a shake drives. It sits on the virtual camera's object;
/// a camera without one cannot shake.
/// </summary>
public sealed class CameraNoiseStage : Component
{
    public float AmplitudeGain { get; set; }

    public float FrequencyGain { get; set; }

    public CameraNoiseProfile? NoiseProfile { get; set; }
}
