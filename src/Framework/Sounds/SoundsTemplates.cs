using Toybench.Engine.Audio;
using Toybench.Engine.Core;
using Toybench.Engine.Resources;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Sounds;

/// <summary>
/// The package's templates, made in code: "Sounds" (the view with a fresh mixer per copy: groups "Music" and
/// "Sound" under the master, exposed as "music" and "sound") and the one-shot sound object.
/// </summary>
public static class SoundsTemplates
{
    public const string SoundsPath = "Sounds";
    public const string MusicGroup = "Music";
    public const string SoundGroup = "Sound";

    public static readonly Template<SoundObject> SoundObject = new("SoundObject", BuildSoundObject);

    public static readonly Template<SoundsView> SoundsTemplate = new(SoundsPath, BuildSounds);

    /// <summary>Adds "Sounds" to <paramref name="store"/> unless something is already there.</summary>
    public static void RegisterDefaults(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.Exists(SoundsPath)) store.Register(SoundsPath, SoundsTemplate);
    }

    private static SoundObject BuildSoundObject(World world)
    {
        var go = world.CreateObject("Sound");
        var sound = go.AddComponent<SoundObject>();
        sound.Source = go.AddComponent<AudioSource>();
        return sound;
    }

    private static SoundsView BuildSounds(World world)
    {
        var go = world.CreateObject("Sounds");
        var mixer = new AudioMixer("Sounds");
        var music = mixer.AddGroup(MusicGroup);
        var sound = mixer.AddGroup(SoundGroup);
        mixer.ExposeVolume(Sounds.MusicParameter, music);
        mixer.ExposeVolume(Sounds.SoundParameter, sound);
        var view = go.AddComponent<SoundsView>();
        view.Mixer = mixer;
        view.SoundGroup = sound;
        view.SoundPrefab = SoundObject;
        view.Source = go.AddComponent<AudioSource>();
        view.Source.OutputGroup = music;
        return view;
    }
}
