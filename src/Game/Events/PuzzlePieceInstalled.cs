namespace Toybench.Game.Events;

/// <summary>A piece reached the model.</summary>
public sealed class PuzzlePieceInstalled : ILaunchHaptics
{
    public HapticPreset Haptic => HapticPreset.LightImpact;
}
