namespace Toybench.Framework.Sounds;

/// <summary>The first-launch values of the three switches on one platform.</summary>
public sealed class SoundsAvailabilitySettings
{
    public bool MusicEnabled { get; set; } = true;

    public bool SoundEnabled { get; set; } = true;

    public bool VibrationEnabled { get; set; } = true;
}
