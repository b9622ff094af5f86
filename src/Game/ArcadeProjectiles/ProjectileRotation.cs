using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Game.ArcadeProjectiles;

/// <summary>Spins its node about its own x axis, in degrees per second of scaled time.</summary>
public sealed class ProjectileRotation : Component
{
    public float RotationSpeed { get; set; }

    protected override void Update()
    {
        var angle = RotationSpeed * World.Time.DeltaTime * EngineMath.Deg2Rad;
        if (angle != 0) Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }
}
