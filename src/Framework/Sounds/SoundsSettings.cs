using Toybench.Engine.Haptics;

namespace Toybench.Framework.Sounds;

/// <summary>
/// The sounds package's settings asset ("Settings/SoundsSettings"). The switches' defaults are answered from the
/// Android defaults in this build; the iOS ones are carried but not read. Volumes are linear, 0 to 1.
/// </summary>
public class SoundsSettings
{
    public const string ResourcePath = "Settings/SoundsSettings";

    public SoundsAvailabilitySettings IosDefaultSettings { get; set; } = new();

    public SoundsAvailabilitySettings AndroidDefaultSettings { get; set; } = new();

    public float MasterMusicVolume { get; set; } = 1f;

    public float MasterSoundsVolume { get; set; } = 1f;

    public Music Music { get; set; } = new();

    public Audio Tap { get; set; } = new();

    public HapticPattern TapVibro { get; set; } = HapticPattern.LightImpact;

    public SoundsAvailabilitySettings CurrentPlatformDefaultSettings => AndroidDefaultSettings;

    /// <summary>
    /// The two master volumes held to 0 to 1 (not a number: 1), each change named in a warning with the file and
    /// field: above 1 a volume would raise the mixer above its authored level, below 0 it would pass the silence floor.
    /// </summary>
    public (float Music, float Sounds) MasterVolumes(Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        return (Volume(nameof(MasterMusicVolume), MasterMusicVolume, warn), Volume(nameof(MasterSoundsVolume), MasterSoundsVolume, warn));

        static float Volume(string field, float value, Action<string> warn)
        {
            if (value >= 0f && value <= 1f) return value;
            var kept = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            warn($"{ResourcePath}: {field} {value} is outside 0 to 1; using {kept}.");
            return kept;
        }
    }

    public bool MusicEnabled => CurrentPlatformDefaultSettings.MusicEnabled;

    public bool SoundsEnabled => CurrentPlatformDefaultSettings.SoundEnabled;

    public bool VibrationsEnabled => CurrentPlatformDefaultSettings.VibrationEnabled;
}
