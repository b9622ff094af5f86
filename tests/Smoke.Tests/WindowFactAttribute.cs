/*
 * Turns a missing display, GL library or native build into a skipped test: the constructor copies
 * the reason from WhyNoWindow into Skip, and a null reason leaves the test to run. The checks only
 * read the platform, the environment and the file system, so no window is opened to find out.
 */
using System.Runtime.InteropServices;

namespace Toybench.Smoke.Tests;

/// <summary>A test that needs the real window: skipped, with the reason, where no display or GL exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var reason = WhyNoWindow();
        if (reason != null) Skip = reason;
    }

    public static string? WhyNoWindow()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Linux))
        {
            if (RuntimeInformation.ProcessArchitecture != Architecture.X64)
                return $"Raylib-cs 7.0.2 ships no native library for linux-{RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant()}; the window cannot open here.";
            // Either variable is enough, and an empty value counts as unset.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                return "No display (DISPLAY is not set): run ./test, which starts a virtual one, or xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test tests/Smoke.Tests.";
            string[] gl = ["/usr/lib/x86_64-linux-gnu/libGL.so.1", "/usr/lib64/libGL.so.1", "/usr/lib/libGL.so.1"];
            if (!gl.Any(File.Exists))
                return "No OpenGL library (libGL.so.1) found: install libgl1 and libgl1-mesa-dri (./test does so when run as root).";
        }
        // Off Linux none of the checks apply, so the test runs.
        return null;
    }
}
