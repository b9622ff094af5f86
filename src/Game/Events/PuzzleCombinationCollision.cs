namespace Toybench.Game.Events;

/// <summary>A round touched the model while joining it.</summary>
public sealed class PuzzleCombinationCollision : ILaunchHaptics
{
    /// <summary>The one instance fired: the signal carries nothing, so nothing is made per fire.</summary>
    public static readonly PuzzleCombinationCollision Instance = new();

    public HapticPreset Haptic => HapticPreset.LightImpact;
}
