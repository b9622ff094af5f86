using Toybench.Engine.Core;
using Toybench.Engine.Platform;

namespace Toybench.Engine.Audio;

/// <summary>
/// A world's way to its audio device: loads each clip's file once and plays and stops it by handle. The device
/// is the one the host registered in <c>World.Services</c> as <see cref="IAudioDevice"/>, else a silent one.
/// A device plays one voice per handle, so a clip started again takes the voice over from whoever started it
/// before; a stop asked for by an earlier player then leaves the later one playing.
/// </summary>
public sealed class AudioOutput
{
    private const int NoSound = -1;
    private readonly Dictionary<AudioClip, int> _handles = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, object> _players = new(ReferenceEqualityComparer.Instance);

    public AudioOutput(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Device = device;
    }

    public IAudioDevice Device { get; }

    /// <summary>The world's output, made over its registered device (or a silent one) the first time.</summary>
    public static AudioOutput Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<AudioOutput>(out var output)) return output;
        output = new AudioOutput(world.Services.TryGet<IAudioDevice>(out var device) ? device : new SilentAudioDevice());
        world.Services.Set(output);
        return output;
    }

    /// <param name="gain">Linear, 0 to 1: the source's volume times its mixer group's gain.</param>
    /// <param name="player">Who starts it (an <see cref="AudioSource"/>); only the latest player's stop ends the clip.</param>
    public void Play(AudioClip clip, float gain, float pitch, object? player = null)
    {
        var handle = HandleOf(clip);
        if (handle == NoSound) return;
        if (player != null) _players[clip] = player;
        else _players.Remove(clip);
        Device.Play(handle, Math.Clamp(gain, 0f, 1f), pitch);
    }

    /// <param name="player">When given, the clip stops only if this player started it last: two taps of one clip
    /// share the device's voice, and the first one's end must not silence the second.</param>
    public void Stop(AudioClip clip, object? player = null)
    {
        if (player != null && _players.TryGetValue(clip, out var last) && !ReferenceEquals(last, player)) return;
        _players.Remove(clip);
        if (_handles.TryGetValue(clip, out var handle) && handle != NoSound) Device.Stop(handle);
    }

    // A clip whose file fails to load is tried once: the device has logged why, and it stays silent.
    private int HandleOf(AudioClip clip)
    {
        if (_handles.TryGetValue(clip, out var handle)) return handle;
        handle = clip.Path == null ? NoSound : Device.LoadSound(clip.Path);
        _handles[clip] = handle;
        return handle;
    }
}
