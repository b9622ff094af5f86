using Toybench.Engine.Audio;
using Toybench.Engine.Haptics;
using Toybench.Engine.Hosting;
using Toybench.Engine.Platform;
using Toybench.Engine.Prefs;
using Toybench.Framework.Sounds;
using SoundsService = Toybench.Framework.Sounds.Sounds;

namespace Toybench.Framework.Tests.Sounds;

/// <summary>A headless world with a recording audio device and haptics motor, a store in memory and the "Sounds" view.</summary>
public sealed class SoundsFixture
{
    public SoundsFixture()
    {
        Host = new HeadlessHost(w => w.Services.Set<IAudioDevice>(Audio));
        Haptics = HapticsService.Install(Host.World, Motor);
        Prefs = new PreferencesStore(null, Host.Log);
        View = Host.World.Instantiate(SoundsTemplates.SoundsTemplate);
    }

    public HeadlessHost Host { get; }

    public RecordingAudioDevice Audio { get; } = new();

    public RecordingHapticsDevice Motor { get; } = new();

    public HapticsService Haptics { get; }

    public PreferencesStore Prefs { get; }

    public SoundsView View { get; }

    public AudioMixer Mixer => View.Mixer;

    /// <summary>A new service over the same view and store, as on a new launch.</summary>
    public SoundsService NewSounds(float music = 1, float sounds = 1, bool musicOn = true, bool soundOn = true)
    {
        var s = new SoundsService(View, Prefs, Host.World);
        s.SetMasterVolume(music, sounds);
        s.ApplySettings(musicOn, soundOn);
        return s;
    }

    public Vibrations NewVibrations(bool enabled = true)
    {
        var v = new Vibrations(Prefs, Host.World);
        v.ApplySettings(enabled);
        return v;
    }

    public float Decibels(string parameter)
    {
        Assert.True(Mixer.GetFloat(parameter, out var db), $"mixer parameter \"{parameter}\" is exposed");
        return db;
    }

    public static AudioClip Clip(float length, string name = "clip") => new(name, length, name + ".wav");
}

/// <summary>The game's facade as a game would subclass it.</summary>
public sealed class TestGameSounds : GameSounds
{
}
