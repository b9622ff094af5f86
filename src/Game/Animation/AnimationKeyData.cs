using System.Numerics;

namespace Toybench.Game.Animation;

/// <summary>One authored key: seconds and the value (Euler degrees on a rotation curve).</summary>
public sealed class AnimationKeyData
{
    public float Time { get; set; }

    public Vector3 Value { get; set; }
}
