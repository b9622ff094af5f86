namespace Toybench.Game.Events;

/// <summary>A tick of the box opening progress.</summary>
public sealed class BoxShakeTicked : ILaunchHaptics
{
    public HapticPreset Haptic => HapticPreset.LightImpact;
}
