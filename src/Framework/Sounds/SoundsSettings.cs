using Toybench.Engine.Haptics;

namespace Toybench.Framework.Sounds;

/// <summary>
/// The sounds package's settings asset ("Settings/SoundsSettings"). The switches' defaults are answered from the
/// Android defaults in this build; the iOS ones are carried but not read. Volumes are linear, 0 to 1.
/// </summary>
public class SoundsSettings
{
    public SoundsAvailabilitySettings IosDefaultSettings { get; set; } = new();

    public SoundsAvailabilitySettings AndroidDefaultSettings { get; set; } = new();

    public float MasterMusicVolume { get; set; } = 1f;

    public float MasterSoundsVolume { get; set; } = 1f;

    public Music Music { get; set; } = new();

    public Audio Tap { get; set; } = new();

    public HapticPattern TapVibro { get; set; } = HapticPattern.LightImpact;

    public SoundsAvailabilitySettings CurrentPlatformDefaultSettings => AndroidDefaultSettings;

    public bool MusicEnabled => CurrentPlatformDefaultSettings.MusicEnabled;

    public bool SoundsEnabled => CurrentPlatformDefaultSettings.SoundEnabled;

    public bool VibrationsEnabled => CurrentPlatformDefaultSettings.VibrationEnabled;
}
