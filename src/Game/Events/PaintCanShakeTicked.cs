namespace Toybench.Game.Events;

/// <summary>A tick of the painting drag.</summary>
public sealed class PaintCanShakeTicked : ILaunchHaptics
{
    public HapticPreset Haptic => HapticPreset.LightImpact;
}
