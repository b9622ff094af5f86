namespace Toybench.Game.Events;

/// <summary>A tick of the pack tearing progress.</summary>
public sealed class PackShakeTicked : ILaunchHaptics
{
    /// <summary>The one instance fired: the signal carries nothing, so nothing is made per fire.</summary>
    public static readonly PackShakeTicked Instance = new();

    public HapticPreset Haptic => HapticPreset.LightImpact;
}
