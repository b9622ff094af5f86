namespace Toybench.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons over one fixed step: divided by mass, multiplied by the step.</summary>
    Force,

    /// <summary>Metres per second squared over one fixed step; mass is ignored.</summary>
    Acceleration,

    /// <summary>Newton-seconds at once: divided by mass.</summary>
    Impulse,

    /// <summary>Metres per second at once; mass is ignored.</summary>
    VelocityChange,
}
