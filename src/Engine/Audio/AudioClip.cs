namespace Toybench.Engine.Audio;

/// <summary>
/// A sound asset: a file the audio device plays and its length, which the device cannot tell us, so it is
/// authored with the clip. A clip holds no per-world state; <see cref="AudioOutput"/> keeps the device's handle.
/// </summary>
public sealed class AudioClip
{
    /// <param name="length">Seconds at pitch 1; zero or more.</param>
    /// <param name="path">The sound file, or null for a clip that is only timed (heard nowhere).</param>
    public AudioClip(string name, float length, string? path = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length of zero or more seconds.");
        Name = name;
        Length = length;
        Path = path;
    }

    public string Name { get; }

    public float Length { get; }

    public string? Path { get; }

    public override string ToString() => $"AudioClip({Name}, {Length} s)";
}
