namespace Toybench.Framework.Sounds;

/// <summary>A gamepad's rumble waveform: step lengths (milliseconds) and the two motors' amplitudes (0 to 1).</summary>
public sealed class RumbleWaveForm
{
    public long[] Timings { get; set; } = [];

    public float[] LowFrequencyAmplitudes { get; set; } = [];

    public float[] HighFrequencyAmplitudes { get; set; } = [];
}
