/*
 * Plays sounds through raylib by integer handle. Open returns this class when the device is ready
 * and a SilentAudioDevice otherwise. LoadSound hands out handles that Play and Stop take back,
 * until Dispose unloads the sounds and closes the device.
 */
using Raylib_cs;
using Toybench.Engine.Logging;
using Toybench.Engine.Platform;

namespace Toybench.Engine.Raylib;

/// <summary>Sound through raylib; when no device opens it says so once and stays silent.</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly ILog _log;
    /// <summary>
    /// A sound's handle is its index here, so removing a single entry would shift the handles after
    /// it.
    /// </summary>
    private readonly List<Sound> _sounds = new();
    private bool _disposed;

    private RaylibAudioDevice(ILog log, bool open)
    {
        _log = log;
        IsSilent = !open;
    }

    public bool IsSilent { get; }

    /// <summary>Opens the default sound device, or returns a silent device after one warning.</summary>
    public static IAudioDevice Open(ILog log)
    {
        // A missing native library or entry point ends in the silent device; other exceptions
        // reach the caller.
        try
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice(log, open: true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"Audio: {e.Message}");
        }
        log.Warning("Audio: no sound device could be opened; the game runs silent.");
        return new SilentAudioDevice();
    }

    public int LoadSound(string path)
    {
        if (!File.Exists(path))
        {
            _log.Error($"Audio: sound file '{path}' does not exist.");
            return -1;
        }
        var s = RL.LoadSound(path);
        if (s.FrameCount == 0)
        {
            _log.Error($"Audio: could not read sound file '{path}'.");
            return -1;
        }
        _sounds.Add(s);
        return _sounds.Count - 1;
    }

    public void Play(int sound, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        // As uint, the -1 of a failed load becomes 4294967295, so one comparison rejects negative
        // and too large handles.
        if ((uint)sound >= (uint)_sounds.Count) return;
        var s = _sounds[sound];
        RL.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(s, pitch);
        // raylib pans 1 = left, 0 = right.
        RL.SetSoundPan(s, 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f);
        RL.PlaySound(s);
    }

    public void Stop(int sound)
    {
        if ((uint)sound < (uint)_sounds.Count) RL.StopSound(_sounds[sound]);
    }

    public void StopAll()
    {
        foreach (var s in _sounds) RL.StopSound(s);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Sounds are unloaded before their device closes; the emptied list then turns later Play
        // and Stop calls into no-ops.
        foreach (var s in _sounds) RL.UnloadSound(s);
        _sounds.Clear();
        RL.CloseAudioDevice();
    }
}
