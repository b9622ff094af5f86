namespace Toybench.Game.Events;

/// <summary>The box landed on the table.</summary>
public sealed class BoxCollision : ILaunchHaptics
{
    public HapticPreset Haptic => HapticPreset.HeavyImpact;
}
