using Toybench.Engine.Hosting;
using Toybench.Engine.Raylib;

namespace Toybench.Smoke.Tests;

public sealed class RendererWarmUpTests
{
    [WindowFact]
    public async Task TheDrawListsWarmUpFinishesWithoutAWarning()
    {
        // A warm-up that fails only logs: without this test a broken one would quietly lose what it saves.
        var log = new RecordingLog();
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, log);
        await host.Renderer.DrawListsWarmedUp;
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("warm-up", StringComparison.Ordinal));
    }
}
