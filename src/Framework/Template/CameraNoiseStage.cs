using System.Numerics;
using Toybench.Engine.Cameras;
using Toybench.Engine.Core;

namespace Toybench.Framework.Template;

/// <summary>
/// A virtual camera's noise channel: the gains and profile a shake drives. It sits on the virtual camera's object
/// and moves that camera's pose, so the brain shows the shake; a camera without one cannot shake. The noise runs
/// on scaled time: its phase advances by the frequency gain each frame, so a change of gain never jumps the camera.
/// </summary>
public sealed class CameraNoiseStage : Component, IVirtualCameraNoise
{
    // Two incommensurate sines per channel give a wobble that does not visibly repeat.
    private static readonly Vector3 s_slow = new(1f, 1.31f, 0.87f);
    private static readonly Vector3 s_fast = new(2.17f, 1.73f, 2.41f);
    private static readonly Vector3 s_slowPhase = new(0f, 1.7f, 3.1f);
    private static readonly Vector3 s_fastPhase = new(0.6f, 2.3f, 4.4f);

    private float _phase;

    public float AmplitudeGain { get; set; }

    public float FrequencyGain { get; set; }

    public CameraNoiseProfile? NoiseProfile { get; set; }

    protected override void Update()
    {
        if (NoiseProfile is { } profile) _phase += World.Time.DeltaTime * FrequencyGain * profile.Frequency * 2f * MathF.PI;
    }

    public CameraPose Apply(in CameraPose pose)
    {
        if (!IsActiveAndEnabled || NoiseProfile is not { } profile || AmplitudeGain == 0f) return pose;
        var wave = Wave(_phase);
        var offset = wave * profile.PositionAmplitude * AmplitudeGain;
        var turn = Wave(_phase + 11f) * profile.RotationAmplitude * (AmplitudeGain * (MathF.PI / 180f));
        var rotation = pose.Rotation;
        var moved = pose.Position + Vector3.Transform(offset, rotation);
        var turned = Quaternion.Normalize(rotation * Quaternion.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z));
        return pose with { Position = moved, Rotation = turned };
    }

    private static Vector3 Wave(float phase) => new(
        0.6f * MathF.Sin(phase * s_slow.X + s_slowPhase.X) + 0.4f * MathF.Sin(phase * s_fast.X + s_fastPhase.X),
        0.6f * MathF.Sin(phase * s_slow.Y + s_slowPhase.Y) + 0.4f * MathF.Sin(phase * s_fast.Y + s_fastPhase.Y),
        0.6f * MathF.Sin(phase * s_slow.Z + s_slowPhase.Z) + 0.4f * MathF.Sin(phase * s_fast.Z + s_fastPhase.Z));
}
