namespace Toybench.Framework.Sounds;

/// <summary>A phone motor's waveform: how long each step lasts (milliseconds) and its amplitude (0 to 255).</summary>
public sealed class HapticWaveForm
{
    public long[] Timings { get; set; } = [];

    public int[] Amplitudes { get; set; } = [];
}
