/*
 * Runs HapticsEventsListener on a real SignalBus with a recording player, from Initialize through
 * several fired signals to Dispose. The presets must arrive in firing order in both build kinds,
 * while the log lines depend on the development flag.
 */
using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Signals;
using Toybench.Game.Events;

namespace Toybench.Game.Tests.Events;

public sealed class HapticsEventsListenerTests
{
    /// <summary>
    /// Keeps repeats and order, so the test can compare the whole sequence of presets.
    /// </summary>
    private sealed class RecordingHaptics : IHapticsPlayer
    {
        public List<HapticPreset> Played { get; } = new();

        public void PlayPreset(HapticPreset preset) => Played.Add(preset);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Every_haptic_signal_plays_its_preset_and_a_development_build_logs_a_line_per_signal(bool development, int linesPerSignal)
    {
        var log = new RecordingLog();
        var bus = new SignalBus(log);
        GameSignals.DeclareAll(bus);
        var haptics = new RecordingHaptics();
        var listener = new HapticsEventsListener(bus, new World(log), new BuildInfo { IsDevelopmentBuild = development }) { Haptics = haptics };
        listener.Initialize();

        bus.Fire(new PuzzlePieceInstalled());
        bus.Fire(new BoxCollision());
        // This signal carries no haptic, so four fired signals leave three presets and, in a
        // development build, 3 × 1 log lines.
        bus.Fire(new ArcadeShot());
        bus.Fire(new WaitForTapResolved());

        Assert.Equal([HapticPreset.LightImpact, HapticPreset.HeavyImpact, HapticPreset.Selection], haptics.Played);
        Assert.Equal(3 * linesPerSignal, log.Messages(LogLevel.Info).Count(m => m.StartsWith("[Haptic event] type: ")));
        Assert.Equal(linesPerSignal, log.Messages(LogLevel.Info).Count(m => m == "[Haptic event] type: LightImpact"));

        listener.Dispose();
        // Nothing else subscribes in this test, so a count of zero shows that Dispose removed what
        // Initialize added.
        Assert.Equal(0, bus.SubscriptionCount);
    }
}
