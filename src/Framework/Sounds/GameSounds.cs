using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Haptics;

namespace Toybench.Framework.Sounds;

/// <summary>
/// A game's facade over the two services: when the container initialises it, it sets the master volumes and
/// applies the platform's default switches; then it plays sounds with a drawn pitch and taps with their haptic.
/// </summary>
public abstract class GameSounds : IInitializable
{
    [Inject]
    public ISounds Sounds { get; set; } = null!;

    [Inject]
    public IVibrations Vibrations { get; set; } = null!;

    [Inject]
    public SoundsSettings SoundSettings { get; set; } = null!;

    /// <summary>Where a master volume outside its range is reported; without it the volume is still brought into range.</summary>
    [Inject(Optional = true)]
    public World? World { get; set; }

    /// <summary>Where pitches are drawn from; its own by default, replaceable (a seeded one in tests).</summary>
    public Random Random { get; set; } = new();

    public virtual void Initialize()
    {
        var (music, sounds) = SoundSettings.MasterVolumes(message => World?.Log.Warning(message));
        Sounds.SetMasterVolume(music, sounds);
        var defaults = SoundSettings.AndroidDefaultSettings;
        Sounds.ApplySettings(defaults.MusicEnabled, defaults.SoundEnabled);
        Vibrations.ApplySettings(defaults.VibrationEnabled);
    }

    public void Play(Audio audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        Sounds.PlaySound(audio.Clip, audio.Volume, audio.Pitch(Random), 0f, -1f);
    }

    /// <summary>The override sound when given, else the settings' tap sound; then the tap haptic.</summary>
    public void Tap(Audio? overrideSound = null)
    {
        Play(overrideSound ?? SoundSettings.Tap);
        Haptic(SoundSettings.TapVibro);
    }

    public void Haptic(HapticPattern preset) => Vibrations.Impact(preset);

    public void Haptic(ContinuousVibration vibration)
    {
        ArgumentNullException.ThrowIfNull(vibration);
        Vibrations.Impact(vibration.Intensity, vibration.Sharpness, vibration.Duration);
    }

    public void Haptic(AdvancedVibration vibration) => Vibrations.Impact(vibration);
}
