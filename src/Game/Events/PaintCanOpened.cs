namespace Toybench.Game.Events;

/// <summary>The spray can opened during its show animation.</summary>
public sealed class PaintCanOpened : ILaunchHaptics
{
    /// <summary>The one instance fired: the signal carries nothing, so nothing is made per fire.</summary>
    public static readonly PaintCanOpened Instance = new();

    public HapticPreset Haptic => HapticPreset.HeavyImpact;
}
