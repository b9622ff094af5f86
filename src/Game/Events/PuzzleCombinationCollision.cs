namespace Toybench.Game.Events;

/// <summary>A round touched the model while joining it.</summary>
public sealed class PuzzleCombinationCollision : ILaunchHaptics
{
    public HapticPreset Haptic => HapticPreset.LightImpact;
}
