namespace Toybench.Game.Events;

/// <summary>The model landed on its stand point.</summary>
public sealed class RackWeaponCollision : ILaunchHaptics
{
    public HapticPreset Haptic => HapticPreset.HeavyImpact;
}
