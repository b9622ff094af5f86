namespace Toybench.Framework.Sounds;

/// <summary>A patterned haptic in each platform's own form; a device that plays none of them gets the light-impact preset.</summary>
public sealed class AdvancedVibration
{
    /// <summary>The iOS haptic pattern description, as text.</summary>
    public string? AHAPFile { get; set; }

    public HapticWaveForm? WaveFormAsset { get; set; }

    public RumbleWaveForm? RumbleWaveFormAsset { get; set; }
}
