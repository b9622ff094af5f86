using Toybench.Engine.Audio;

namespace Toybench.Framework.Sounds;

/// <summary>
/// The music and sound switches and one-shot sounds. Call <see cref="SetMasterVolume"/>, then
/// <see cref="ApplySettings"/>, before anything else: the switches exist only from then on.
/// </summary>
public interface ISounds
{
    bool SoundsEnabled { get; set; }

    bool MusicEnabled { get; set; }

    /// <param name="delay">Real seconds before the clip starts.</param>
    /// <param name="duration">Seconds the sound object lives; below 0, or beyond the clip, the clip's length.</param>
    void PlaySound(AudioClip? clip, float volume, float pitch, float delay, float duration);

    /// <summary>Linear volumes 0 to 1, kept as decibels for the next switch change; the mixer is not touched.</summary>
    void SetMasterVolume(float musicVolume, float soundsVolume);

    /// <summary>Restores (or first writes) the stored "music" and "sound" switches and applies them to the mixer.</summary>
    void ApplySettings(bool music, bool sound);
}
