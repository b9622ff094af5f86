namespace Toybench.Game.Events;

/// <summary>A game signal that plays one haptic preset.</summary>
public interface ILaunchHaptics
{
    /// <summary>A constant of the signal class.</summary>
    HapticPreset Haptic { get; }
}
