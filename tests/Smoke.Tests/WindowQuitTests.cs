/*
 * Runs a window for three frames and checks what its end does, using probe components that record
 * their own destruction. Both quit listeners and the surviving probe write to one list, so its
 * order is the order of the shutdown. The preferences file is then read back to show that a value
 * written during teardown was saved.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>The window's run ends as an application quits: listeners, then the world torn down, then the preferences saved.</summary>
public sealed class WindowQuitTests(ITestOutputHelper output)
{
    private sealed class Teardown : Component
    {
        public List<string> Order { get; } = new();

        public bool Throws { get; set; }

        protected override void OnDestroy()
        {
            // Throws before the write and the record, so a failing probe leaves no trace in
            // either.
            if (Throws) throw new InvalidOperationException("teardown probe fails");
            World.Services.Get<IPreferencesStore>().SetString("teardown", "written on destroy");
            Order.Add("destroy");
        }
    }

    [WindowFact]
    public void TheFrameLimitEndsTheRunWithTheTeardownSavedOnce()
    {
        var path = Path.Combine(Path.GetTempPath(), "toybench-window-quit-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output, LogLevel.Info));
            host.World.Services.Set<IPreferencesStore>(new PreferencesStore(path, host.World.Log));
            var probe = host.World.CreateObject("Probe");
            // The failing probe is added first: the second one must still be destroyed after it.
            probe.AddComponent<Teardown>().Throws = true;
            var writer = probe.AddComponent<Teardown>();
            host.Quitting += () => writer.Order.Add("host quitting");
            host.Application.Quitting += () => writer.Order.Add("quit");

            Assert.Equal(3, host.Run(maxFrames: 3));
            // The second run must draw nothing and repeat no listener, as the list is checked
            // after both.
            Assert.Equal(0, host.Run(maxFrames: 3));

            Assert.Equal(["host quitting", "quit", "destroy"], writer.Order);
            Assert.True(probe.IsDestroyed);
            // A new store reads the file, not the first store's memory.
            Assert.Equal("written on destroy", new PreferencesStore(path, host.World.Log).GetString("teardown"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
