using Toybench.Engine.Audio;

namespace Toybench.Framework.Sounds;

/// <summary>A clip with its volume and the pitch range each play draws from.</summary>
public sealed class Audio
{
    public AudioClip? Clip { get; set; }

    public float MinPitch { get; set; } = 1f;

    public float MaxPitch { get; set; } = 1f;

    public float Volume { get; set; } = 1f;

    /// <summary>A pitch in <see cref="MinPitch"/>..<see cref="MaxPitch"/>, both ends included, drawn from <paramref name="random"/>.</summary>
    public float Pitch(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // 2^24 + 1 steps reach both ends, which NextSingle's half-open range never gives.
        const int steps = 1 << 24;
        var t = random.Next(0, steps + 1) / (float)steps;
        return MinPitch + (MaxPitch - MinPitch) * t;
    }
}
