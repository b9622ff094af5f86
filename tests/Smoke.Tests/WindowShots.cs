using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>A screenshot of a window test's next frame, written under the test's screenshots folder and read back.</summary>
internal static class WindowShots
{
    public static Texture2D Take(DesktopHost host, string name, ITestOutputHelper output)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "screenshots", $"{name}.png");
        if (File.Exists(path)) File.Delete(path);
        Assert.True(host.Step());
        host.Renderer.RequestScreenshot(path);
        Assert.True(host.Step());
        output.WriteLine($"Screenshot: {path}");
        return ScreenshotReader.Read(path);
    }
}
