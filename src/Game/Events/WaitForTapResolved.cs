namespace Toybench.Game.Events;

/// <summary>A tap wait ended.</summary>
public sealed class WaitForTapResolved : ILaunchHaptics
{
    public HapticPreset Haptic => HapticPreset.Selection;
}
