using Toybench.Engine.Platform;

namespace Toybench.Framework.Tests.Sounds;

/// <summary>An audio device that keeps what it was asked: loads by path, plays and stops by handle.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Loaded { get; } = new();

    public List<(int Sound, float Volume, float Pitch)> Played { get; } = new();

    public List<int> Stopped { get; } = new();

    public bool IsSilent => false;

    public int LoadSound(string path)
    {
        Loaded.Add(path);
        return Loaded.Count - 1;
    }

    public void Play(int sound, float volume = 1, float pitch = 1, float pan = 0) => Played.Add((sound, volume, pitch));

    public void Stop(int sound) => Stopped.Add(sound);

    public void StopAll() { }

    public void Dispose() { }
}
