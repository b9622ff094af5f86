namespace Toybench.Game.Events;

/// <summary>A tick of the box opening progress.</summary>
public sealed class BoxShakeTicked : ILaunchHaptics
{
    /// <summary>The one instance fired: the signal carries nothing, so nothing is made per fire.</summary>
    public static readonly BoxShakeTicked Instance = new();

    public HapticPreset Haptic => HapticPreset.LightImpact;
}
