namespace Toybench.Game.Events;

/// <summary>
/// Plays haptic presets: no fallback vibration, no controller rumble. Whether anything is felt is up to
/// the device's global switch, which the settings screen sets.
/// </summary>
public interface IHapticsPlayer
{
    void PlayPreset(HapticPreset preset);
}
