using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;

namespace Toybench.Smoke.Tests;

/// <summary>
/// Windows opened and closed one after another in one process, as the window tests do. The GL driver's own
/// threads outlive a closed window; if the libraries it uses were unloaded with it, the first of them to wake
/// would jump into unmapped code and take the test host down some seconds later, in whichever test runs then.
/// </summary>
public sealed class GlLibraryLifetimeTests
{
    [WindowFact]
    public void TheLibrariesAWindowLoadedStayLoadedAfterTheWindowCloses()
    {
        if (!OperatingSystem.IsLinux()) return;
        HashSet<string> open;
        using (var host = new DesktopHost(new DesktopHostOptions { Audio = false }, new WindowTestLog(null)))
        {
            Assert.True(host.Step());
            open = MappedLibraries();
        }
        Assert.Contains(open, p => p.EndsWith("_dri.so", StringComparison.Ordinal));
        var gone = open.Except(MappedLibraries()).ToList();
        Assert.True(gone.Count == 0, "unloaded with the window: " + string.Join(", ", gone));
    }

    private static HashSet<string> MappedLibraries()
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadAllLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && line.Contains(".so", StringComparison.Ordinal)) found.Add(line[slash..]);
        }
        return found;
    }
}
