namespace Toybench.Engine.Platform;

/// <summary>
/// The platform's sound output. Sounds are addressed by the handle <see cref="LoadSound"/> returns; a device
/// that could not open (no sound card, a virtual display) is silent and accepts every call.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when nothing is heard: no device opened.</summary>
    bool IsSilent { get; }

    /// <summary>Loads a sound file; returns -1 (and logs) when the file is missing or unreadable.</summary>
    int LoadSound(string path);

    /// <param name="volume">Linear gain, 0 to 1.</param>
    /// <param name="pan">-1 left to 1 right.</param>
    void Play(int sound, float volume = 1f, float pitch = 1f, float pan = 0f);

    void Stop(int sound);

    void StopAll();
}
