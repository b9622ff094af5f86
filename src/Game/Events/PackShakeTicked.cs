namespace Toybench.Game.Events;

/// <summary>A tick of the pack tearing progress.</summary>
public sealed class PackShakeTicked : ILaunchHaptics
{
    public HapticPreset Haptic => HapticPreset.LightImpact;
}
