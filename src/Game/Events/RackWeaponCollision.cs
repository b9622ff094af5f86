namespace Toybench.Game.Events;

/// <summary>The model landed on its stand point.</summary>
public sealed class RackWeaponCollision : ILaunchHaptics
{
    /// <summary>The one instance fired: the signal carries nothing, so nothing is made per fire.</summary>
    public static readonly RackWeaponCollision Instance = new();

    public HapticPreset Haptic => HapticPreset.HeavyImpact;
}
