namespace Toybench.Engine.Audio;

/// <summary>A bus of a mixer: its own volume in decibels, multiplied by every group above it.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds; null for the mixer's master.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>
    /// Decibels, clamped to <see cref="AudioMixer.MinDecibels"/>..<see cref="AudioMixer.MaxDecibels"/>; 0 is unchanged,
    /// -80 is silence. A NaN is refused so that one bad setting cannot silence or deafen the bus for good.
    /// </summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Mixer group '{Name}' volume must be a number of decibels.");
            _volumeDecibels = Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
        }
    }

    /// <summary>The linear gain a source routed here plays at: the product of this group's and its parents' gains.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= AudioMixer.DecibelsToGain(g._volumeDecibels);
            return gain;
        }
    }

    public override string ToString() => $"AudioMixerGroup({Name}, {_volumeDecibels} dB)";
}
