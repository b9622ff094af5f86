using Toybench.Engine.Audio;
using Toybench.Engine.Core;
using Toybench.Engine.Prefs;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Sounds;

/// <summary>
/// The music and sound switches, stored as "music" and "sound", each driving the mixer parameter of the same
/// name: the master level while on, silence while off. Master levels are decibels, (linear - 1) x 80.
/// </summary>
public sealed class Sounds : ISounds
{
    public const string MusicKey = "music";
    public const string SoundKey = "sound";
    public const string MusicParameter = "music";
    public const string SoundParameter = "sound";
    public const float MutedDecibels = AudioMixer.MinDecibels;

    private readonly IPreferencesStore _prefs;
    private readonly World _world;
    private PlayerPrefsStoredValue<bool>? _musicEnabled;
    private PlayerPrefsStoredValue<bool>? _soundsEnabled;
    private float _soundsVolume;
    private float _musicVolume;

    public Sounds(SoundsView soundsView, IPreferencesStore prefs, World world)
    {
        ArgumentNullException.ThrowIfNull(soundsView);
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(world);
        SoundsView = soundsView;
        _prefs = prefs;
        _world = world;
    }

    public SoundsView SoundsView { get; }

    public AudioMixer Mixer => SoundsView.Mixer;

    /// <summary>Decibels the "music" parameter gets while music is on; 0 until <see cref="SetMasterVolume"/>.</summary>
    public float MusicVolume => _musicVolume;

    /// <summary>Decibels the "sound" parameter gets while sounds are on; 0 until <see cref="SetMasterVolume"/>.</summary>
    public float SoundsVolume => _soundsVolume;

    public bool SoundsEnabled
    {
        get => Switch(_soundsEnabled, SoundKey).Value;
        set => Switch(_soundsEnabled, SoundKey).Value = value;
    }

    public bool MusicEnabled
    {
        get => Switch(_musicEnabled, MusicKey).Value;
        set => Switch(_musicEnabled, MusicKey).Value = value;
    }

    public void PlaySound(AudioClip? clip, float volume, float pitch, float delay, float duration)
    {
        if (clip == null || !SoundsEnabled) return;
        SoundsView.PlaySound(clip, volume, pitch, delay, duration);
    }

    public void SetMasterVolume(float musicVolume, float soundsVolume)
    {
        _musicVolume = ToDecibels(musicVolume);
        _soundsVolume = ToDecibels(soundsVolume);
    }

    public void ApplySettings(bool music, bool sound)
    {
        _musicEnabled = new PlayerPrefsStoredValue<bool>(_prefs, _world.Log, MusicKey, ApplyMusic, music);
        _soundsEnabled = new PlayerPrefsStoredValue<bool>(_prefs, _world.Log, SoundKey, ApplySound, sound);
    }

    /// <summary>1 is 0 dB, 0 is -80 dB; linear in between.</summary>
    public static float ToDecibels(float volume) => (volume - 1f) * 80f;

    private void ApplyMusic(bool on) => Mixer.SetFloat(MusicParameter, on ? _musicVolume : MutedDecibels);

    private void ApplySound(bool on) => Mixer.SetFloat(SoundParameter, on ? _soundsVolume : MutedDecibels);

    private static PlayerPrefsStoredValue<bool> Switch(PlayerPrefsStoredValue<bool>? value, string key) =>
        value ?? throw new InvalidOperationException($"[Sounds] The \"{key}\" switch is read before ApplySettings created it.");
}
