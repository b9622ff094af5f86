using Toybench.Engine.Audio;
using Toybench.Engine.Core;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Sounds;

/// <summary>The root of the "Sounds" template: the mixer, and the sound template its one-shot sounds are made from.</summary>
public sealed class SoundsView : Component
{
    public Template<SoundObject>? SoundPrefab { get; set; }

    public AudioMixer Mixer { get; set; } = new("Sounds");

    /// <summary>The group one-shot sounds play through; the mixer's master when null.</summary>
    public AudioMixerGroup? SoundGroup { get; set; }

    /// <summary>A source of the view's own; this package does not use it.</summary>
    public AudioSource? Source { get; set; }

    /// <summary>Makes a sound object under this view and plays <paramref name="clip"/> on it.</summary>
    public SoundObject PlaySound(AudioClip clip, float volume, float pitch, float delay, float duration)
    {
        var prefab = SoundPrefab ?? throw new InvalidOperationException($"Sounds view '{Name}' has no sound template.");
        var sound = World.Instantiate(prefab, Transform);
        var source = sound.Source ??= sound.GetComponent<AudioSource>();
        if (source != null) source.OutputGroup = SoundGroup ?? Mixer.Master;
        sound.Play(clip, volume, delay, pitch, duration);
        return sound;
    }
}
