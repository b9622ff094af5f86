namespace Toybench.Game.Events;

/// <summary>The box landed on the table.</summary>
public sealed class BoxCollision : ILaunchHaptics
{
    /// <summary>The one instance fired: the signal carries nothing, so nothing is made per fire.</summary>
    public static readonly BoxCollision Instance = new();

    public HapticPreset Haptic => HapticPreset.HeavyImpact;
}
