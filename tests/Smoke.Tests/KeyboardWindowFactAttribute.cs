namespace Toybench.Smoke.Tests;

/// <summary>A window test that types with real key events through xdotool: skipped, with the reason, without a window or xdotool.</summary>
public sealed class KeyboardWindowFactAttribute : FactAttribute
{
    public KeyboardWindowFactAttribute()
    {
        var reason = WhyNot();
        if (reason != null) Skip = reason;
    }

    public static string? WhyNot()
    {
        var reason = WindowFactAttribute.WhyNoWindow();
        if (reason == null && !OnPath("xdotool"))
            reason = "xdotool is not installed (./test installs it when run as root on Debian: apt-get install xdotool).";
        return reason;
    }

    private static bool OnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return true;
        }
        return false;
    }
}
