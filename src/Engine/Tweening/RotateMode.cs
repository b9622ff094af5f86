namespace Toybench.Engine.Tweening;

public enum RotateMode
{
    /// <summary>The shortest way to the target orientation; never turns more than 180 degrees.</summary>
    Fast,

    /// <summary>
    /// Interpolates the Euler angles themselves, so a target of (0, 0, 720) turns twice ("full turns").
    /// The start angles are read back from the rotation, each in [0, 360).
    /// </summary>
    FastBeyond360,
}
