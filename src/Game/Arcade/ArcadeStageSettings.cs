using System.Numerics;
using System.Text.Json.Serialization;

namespace Toybench.Game.Arcade;

/// <summary>
/// The tuning of the whole arcade ("Settings/Arcade/ArcadeStageSettings"): aim, fire delays, projectiles, pushes,
/// break-off pushes and the pause after a kill. The constructor gives the fallbacks; <see cref="Sanitize"/> keeps
/// each value inside the range the settings editor allows.
/// </summary>
public sealed class ArcadeStageSettings
{
    public const string Path = "Settings/Arcade/ArcadeStageSettings";

    private Random _random = new();

    /// <summary>Layers the aim ray can hit; 0 hits nothing, so every shot aims into the distance.</summary>
    public int InputRaycastMask { get; set; }

    /// <summary>Scaled seconds between the trigger and the shot.</summary>
    public float BeforeFireDelay { get; set; }

    /// <summary>Scaled seconds after a shot before the next can start.</summary>
    public float AfterFireDelay { get; set; }

    /// <summary>World units per second, times the projectile's own speed factor.</summary>
    public float DefaultProjectileSpeed { get; set; } = 1f;

    public float DefaultProjectileJump { get; set; } = 1f;

    /// <summary>
    /// The most <see cref="DefaultForceMagnitude"/> a push gives, metres per second: a doll flung far faster meets the
    /// physics step with numbers it cannot work with, and the step then fails for every body until the doll is reset.
    /// </summary>
    public const float MaxForceMagnitude = 1000f;

    /// <summary>Velocity change given to a hit body at the start of its push, times the projectile's force factor.</summary>
    public float DefaultForceMagnitude { get; set; } = 1f;

    /// <summary>Scaled seconds after a doll's death before the round goes on.</summary>
    public float PostCoreDelay { get; set; } = 1.5f;

    /// <summary>0 to 1: spread of the sideways part of a break-off push.</summary>
    public float FalloffSideRandomness { get; set; } = 1f;

    /// <summary>Lowest and highest strength of a break-off push; each at least 1.</summary>
    public Vector2 FalloffForceMagnitudeMinMax { get; set; } = new(1f, 1f);

    /// <summary>Drawn anew at each read: uniform in ±<see cref="FalloffSideRandomness"/>.</summary>
    [JsonIgnore]
    public float FalloffSideFactor => Uniform(-FalloffSideRandomness, FalloffSideRandomness);

    /// <summary>Drawn anew at each read: uniform between the two ends of <see cref="FalloffForceMagnitudeMinMax"/>, both included.</summary>
    [JsonIgnore]
    public float FalloffForceMagnitude => Uniform(FalloffForceMagnitudeMinMax.X, FalloffForceMagnitudeMinMax.Y);

    /// <summary>Makes the two drawn values repeatable (tests, replays).</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>Brings each value into its allowed range, naming the field and the value in a warning.</summary>
    public void Sanitize(Action<string> warn)
    {
        BeforeFireDelay = AtLeast(nameof(BeforeFireDelay), BeforeFireDelay, 0f, warn);
        AfterFireDelay = AtLeast(nameof(AfterFireDelay), AfterFireDelay, 0f, warn);
        DefaultProjectileSpeed = AtLeast(nameof(DefaultProjectileSpeed), DefaultProjectileSpeed, 1f, warn);
        DefaultProjectileJump = AtLeast(nameof(DefaultProjectileJump), DefaultProjectileJump, 0f, warn);
        DefaultForceMagnitude = AtLeast(nameof(DefaultForceMagnitude), DefaultForceMagnitude, 0f, warn);
        if (DefaultForceMagnitude > MaxForceMagnitude)
        {
            warn($"{Path}: DefaultForceMagnitude {DefaultForceMagnitude} is more than a push can give; using {MaxForceMagnitude}.");
            DefaultForceMagnitude = MaxForceMagnitude;
        }
        PostCoreDelay = AtLeast(nameof(PostCoreDelay), PostCoreDelay, 0f, warn);
        if (!(FalloffSideRandomness is >= 0f and <= 1f))
        {
            var v = float.IsNaN(FalloffSideRandomness) ? 1f : Math.Clamp(FalloffSideRandomness, 0f, 1f);
            warn($"{Path}: FalloffSideRandomness {FalloffSideRandomness} must be between 0 and 1; using {v}.");
            FalloffSideRandomness = v;
        }
        var min = AtLeast(nameof(FalloffForceMagnitudeMinMax) + ".min", FalloffForceMagnitudeMinMax.X, 1f, warn);
        var max = AtLeast(nameof(FalloffForceMagnitudeMinMax) + ".max", FalloffForceMagnitudeMinMax.Y, 1f, warn);
        FalloffForceMagnitudeMinMax = new Vector2(min, max);
    }

    private float Uniform(float a, float b)
    {
        if (a > b) (a, b) = (b, a);
        return a + (float)_random.NextDouble() * (b - a);
    }

    private static float AtLeast(string field, float value, float min, Action<string> warn)
    {
        if (value >= min) return value;
        warn($"{Path}: {field} {value} must be at least {min}; using {min}.");
        return min;
    }
}
