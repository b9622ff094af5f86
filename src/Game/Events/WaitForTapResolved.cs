namespace Toybench.Game.Events;

/// <summary>A tap wait ended.</summary>
public sealed class WaitForTapResolved : ILaunchHaptics
{
    /// <summary>The one instance fired: the signal carries nothing, so nothing is made per fire.</summary>
    public static readonly WaitForTapResolved Instance = new();

    public HapticPreset Haptic => HapticPreset.Selection;
}
