namespace Toybench.Engine.Platform;

/// <summary>An audio device that plays nothing; used headless and where no sound device opens.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int _next;

    public bool IsSilent => true;

    public int LoadSound(string path) => _next++;

    public void Play(int sound, float volume = 1f, float pitch = 1f, float pan = 0f) { }

    public void Stop(int sound) { }

    public void StopAll() { }

    public void Dispose() { }
}
