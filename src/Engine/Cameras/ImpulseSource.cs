using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Cameras;

/// <summary>Sends shakes to the world's <see cref="ImpulseManager"/>, timed on scaled game time.</summary>
public sealed class ImpulseSource : Component
{
    /// <summary>World units of the first swing, along this direction.</summary>
    public Vector3 DefaultVelocity { get; set; } = new(0f, -0.12f, 0f);

    /// <summary>Seconds until the shake has died out.</summary>
    public float Duration { get; set; } = 0.35f;

    /// <summary>Swings per second.</summary>
    public float Frequency { get; set; } = 14f;

    /// <summary>Degrees of roll at the first swing.</summary>
    public float RollDegrees { get; set; } = 1.2f;

    public void GenerateImpulse() => GenerateImpulse(DefaultVelocity);

    public void GenerateImpulse(Vector3 velocity) =>
        ImpulseManager.Of(World).Add(new Impulse(World.Time.TimeAsDouble, velocity, Duration, Frequency, RollDegrees));
}
