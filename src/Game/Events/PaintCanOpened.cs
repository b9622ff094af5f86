namespace Toybench.Game.Events;

/// <summary>The spray can opened during its show animation.</summary>
public sealed class PaintCanOpened : ILaunchHaptics
{
    public HapticPreset Haptic => HapticPreset.HeavyImpact;
}
