using Toybench.Game.Content;

namespace Toybench.Game.Arcade;

/// <summary>How the weapon views and projectiles are put together ("Settings/Arcade/ArcadeWeaponSettings").</summary>
public sealed class ArcadeWeaponSettings
{
    public const string Path = "Settings/Arcade/ArcadeWeaponSettings";

    /// <summary>Seconds a spent or missed projectile stays before it is destroyed.</summary>
    public float SpentLifetime { get; set; } = 1.5f;

    public List<WeaponTuning> Weapons { get; set; } = new();

    /// <summary>The tuning of <paramref name="kind"/>, else the defaults.</summary>
    public WeaponTuning For(WeaponKind kind)
    {
        foreach (var w in Weapons)
        {
            if (w.Kind == kind) return w;
        }
        return new WeaponTuning { Kind = kind };
    }

    public void Sanitize(Action<string> warn)
    {
        if (!(SpentLifetime >= 0)) { warn($"{Path}: SpentLifetime {SpentLifetime} must be at least 0; using 1.5."); SpentLifetime = 1.5f; }
        // An empty entry (null in the file) gets past the load; its kind then takes the defaults.
        if (Weapons.RemoveAll(static w => w == null) > 0) warn($"{Path}: Weapons holds an empty entry; left out.");
        foreach (var w in Weapons)
        {
            w.SpeedMod = Range(w, nameof(w.SpeedMod), w.SpeedMod, 0f, 2f, warn);
            w.ForceMod = Range(w, nameof(w.ForceMod), w.ForceMod, 0f, 2f, warn);
            if (!(w.SpherecastRadius >= 0)) { warn($"{Path}: {w.Kind} SpherecastRadius {w.SpherecastRadius} must be at least 0; using 0.05."); w.SpherecastRadius = 0.05f; }
            if (!(w.ViewScale > 0)) { warn($"{Path}: {w.Kind} ViewScale {w.ViewScale} must be above 0; using 1."); w.ViewScale = 1f; }
            if (!(w.Distance > 0)) { warn($"{Path}: {w.Kind} Distance {w.Distance} must be above 0; using 3."); w.Distance = 3f; }
            if (!(w.SpeedTo > 0)) { warn($"{Path}: {w.Kind} SpeedTo {w.SpeedTo} must be above 0; using 8."); w.SpeedTo = 8f; }
            if (!(w.SpeedFrom > 0)) { warn($"{Path}: {w.Kind} SpeedFrom {w.SpeedFrom} must be above 0; using 8."); w.SpeedFrom = 8f; }
        }
    }

    private static float Range(WeaponTuning w, string field, float value, float min, float max, Action<string> warn)
    {
        if (value >= min && value <= max) return value;
        var v = float.IsNaN(value) ? 1f : Math.Clamp(value, min, max);
        warn($"{Path}: {w.Kind} {field} {value} must be between {min} and {max}; using {v}.");
        return v;
    }
}
