namespace Toybench.Game.Events;

/// <summary>A tick of the painting drag.</summary>
public sealed class PaintCanShakeTicked : ILaunchHaptics
{
    /// <summary>The one instance fired: the signal carries nothing, so nothing is made per fire.</summary>
    public static readonly PaintCanShakeTicked Instance = new();

    public HapticPreset Haptic => HapticPreset.LightImpact;
}
