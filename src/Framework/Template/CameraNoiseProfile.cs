using System.Numerics;

namespace Toybench.Framework.Template;

/// <summary>
/// The shape of a camera's noise: how far it moves (world units along the camera's own axes) and turns (degrees
/// of pitch, yaw and roll) at an amplitude gain of 1, and how fast at a frequency gain of 1.
/// </summary>
public sealed class CameraNoiseProfile
{
    public string Name { get; set; } = "";

    public Vector3 PositionAmplitude { get; set; } = new(0.08f, 0.08f, 0.04f);

    public Vector3 RotationAmplitude { get; set; } = new(1.2f, 1.2f, 0.8f);

    /// <summary>Cycles per second at a frequency gain of 1.</summary>
    public float Frequency { get; set; } = 6f;
}
