namespace Toybench.Game.Events;

/// <summary>A piece reached the model.</summary>
public sealed class PuzzlePieceInstalled : ILaunchHaptics
{
    /// <summary>The one instance fired: the signal carries nothing, so nothing is made per fire.</summary>
    public static readonly PuzzlePieceInstalled Instance = new();

    public HapticPreset Haptic => HapticPreset.LightImpact;
}
