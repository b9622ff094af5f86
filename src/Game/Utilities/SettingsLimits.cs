namespace Toybench.Game.Utilities;

/// <summary>Keeps an authored setting inside the range the game can work with, naming what it changed.</summary>
public static class SettingsLimits
{
    /// <summary>
    /// <paramref name="value"/> when it lies from <paramref name="min"/> to <paramref name="max"/>; outside, the nearest
    /// end; not a number, <paramref name="fallback"/>. A changed value is named in a warning with its file and field.
    /// </summary>
    public static float Within(string path, string field, float value, float min, float max, float fallback, Action<string> warn)
    {
        if (!float.IsFinite(value))
        {
            warn($"{path}: {field} {value} is not a number; using {fallback}.");
            return fallback;
        }
        if (value >= min && value <= max) return value;
        var kept = Math.Clamp(value, min, max);
        warn($"{path}: {field} {value} is outside {min} to {max}; using {kept}.");
        return kept;
    }

    /// <summary>
    /// <paramref name="value"/> when it lies from <paramref name="min"/> to <paramref name="max"/>; outside, the nearest
    /// end, named in a warning with its file and field.
    /// </summary>
    public static int Within(string path, string field, int value, int min, int max, Action<string> warn)
    {
        if (value >= min && value <= max) return value;
        var kept = Math.Clamp(value, min, max);
        warn($"{path}: {field} {value} is outside {min} to {max}; using {kept}.");
        return kept;
    }
}
