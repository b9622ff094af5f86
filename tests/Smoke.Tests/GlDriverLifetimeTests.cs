using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;

namespace Toybench.Smoke.Tests;

/// <summary>
/// Windows opened and closed one after another in one process, as the window tests do. The GL driver's own
/// threads outlive a closed window; if the driver were unloaded with it, the first of them to wake would jump
/// into unmapped code and take the test host down some seconds later, in whichever test runs then.
/// </summary>
public sealed class GlDriverLifetimeTests
{
    private sealed class QuietLog : ILog
    {
        public void Log(LogLevel level, string message)
        {
        }
    }

    [WindowFact]
    public void TheGlDriverAWindowLoadedStaysLoadedAfterTheWindowCloses()
    {
        if (!OperatingSystem.IsLinux()) return;
        List<string> drivers;
        using (var host = new DesktopHost(new DesktopHostOptions { Audio = false }, new QuietLog()))
        {
            Assert.True(host.Step());
            drivers = MappedDrivers();
        }
        Assert.NotEmpty(drivers);
        Assert.Equal(drivers, MappedDrivers());
    }

    private static List<string> MappedDrivers()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadAllLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("_dri.so", StringComparison.Ordinal)) found.Add(line[slash..]);
        }
        return [.. found];
    }
}
