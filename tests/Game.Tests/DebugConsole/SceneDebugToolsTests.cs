/*
 * Checks the small scene tools for debugging: the frame-rate request, the removal of
 * development-only objects, the guards that keep one event system active, and the frame-rate label
 * with its quantiles. Each test builds its own headless world through Host, adds the component
 * under test to a fresh object, and steps the world so that the component acts before anything is
 * asserted. The frame-rate tests step the world with chosen frame lengths, so the recorded times
 * are known exactly.
 */
using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Platform;
using Toybench.Engine.UI;
using Toybench.Game.DebugConsole;

namespace Toybench.Game.Tests.DebugConsole;

public sealed class SceneDebugToolsTests
{
    private sealed class ModesWindow : IWindow, IDisplayModes
    {
        public ModesWindow(int[] rates) => RefreshRates = rates;

        public int Width => 540;

        public int Height => 960;

        public bool ShouldClose => false;

        public IReadOnlyList<int> RefreshRates { get; }
    }

    /// <summary>
    /// The build info is set after the engine systems are installed, because ApplicationService is
    /// fetched from the services they put into the world.
    /// </summary>
    private static HeadlessHost Host(bool development = true) => new(w =>
    {
        EngineSystems.Install(w);
        w.Services.Get<ApplicationService>().Build = new BuildInfo { IsDevelopmentBuild = development };
    });

    /// <summary>
    /// One mode of 60 Hz or more is enough: 144 asks for 60, not 144. With 59 as the fastest mode,
    /// or with no modes in the list, the target becomes -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 60 }, 60)]
    [InlineData(new[] { 144 }, 60)]
    [InlineData(new[] { 30, 59 }, -1)]
    [InlineData(new int[0], -1)]
    public void SetFramerateAsksForSixtyOnlyWhenAModeRefreshesThatFast(int[] rates, int expected)
    {
        var host = Host();
        host.World.Services.Set<IWindow>(new ModesWindow(rates));
        host.World.CreateObject("fps").AddComponent<SetFramerate>();
        host.Step();
        Assert.Equal(expected, host.World.Services.Get<ApplicationService>().TargetFrameRate);
    }

    [Fact]
    public void SetFramerateLeavesTheTargetOnAScreenThatReportsNoModes()
    {
        // The host keeps its own window here. The 30 set beforehand must survive the step, unlike
        // with an empty mode list, which turns the target into -1.
        var host = Host();
        var app = host.World.Services.Get<ApplicationService>();
        app.TargetFrameRate = 30;
        host.World.CreateObject("fps").AddComponent<SetFramerate>();
        host.Step();
        Assert.Equal(30, app.TargetFrameRate);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DestroyIfProdRemovesItsObjectOutsideDevelopmentBuilds(bool development, bool removed)
    {
        var host = Host(development);
        var go = host.World.CreateObject("dev only");
        // The child carries no component of its own, so it shows that the whole hierarchy goes
        // with the object.
        var child = host.World.CreateObject("child", go.Transform);
        go.AddComponent<DestroyIfProd>();
        host.Step();
        Assert.Equal((removed, removed), (go.IsDestroyed, child.IsDestroyed));
    }

    /// <summary>
    /// Priority is assigned after the component is added, so callers step the host before they look
    /// at which guard won.
    /// </summary>
    private static EventSystemGuard Guard(HeadlessHost host, string name, int priority)
    {
        var go = host.World.CreateObject(name);
        go.AddComponent<SceneEventSystem>();
        var guard = go.AddComponent<EventSystemGuard>();
        guard.Priority = priority;
        return guard;
    }

    [Fact]
    public void GuardsLeaveOnlyTheHighestPriorityLastRegisteredEventSystemActive()
    {
        var host = Host();
        // Second and third tie at 5, and the tie goes to the one registered later; low loses on
        // priority alone.
        var low = Guard(host, "low", 1);
        var second = Guard(host, "second", 5);
        var third = Guard(host, "third", 5);
        host.Step();
        Assert.Equal((false, false, true), (low.GameObject.ActiveSelf, second.GameObject.ActiveSelf, third.GameObject.ActiveSelf));
        Assert.Same(third.Child!.System, host.World.Services.Get<EventSystem>());
        Assert.False(second.Child!.IsDelivering);

        // Destroying the winner must hand over to second, the best one left, and not to low. Its
        // object was inactive until then, so a losing guard has to stay registered.
        third.GameObject.Destroy();
        host.Step();
        Assert.Equal((false, true), (low.GameObject.ActiveSelf, second.GameObject.ActiveSelf));
        Assert.True(second.Child.IsDelivering);
        Assert.Equal(2, EventSystemGuard.GuardsOf(host.World).Instances.Count);
    }

    [Fact]
    public void AGuardWithoutAnEventSystemRemovesItselfAndWorldsKeepTheirOwnGuards()
    {
        var host = Host();
        // There is no SceneEventSystem on this object. Only the guard component goes; the object
        // itself stays alive and active.
        var lone = host.World.CreateObject("lone").AddComponent<EventSystemGuard>();
        var other = Host();
        Guard(other, "elsewhere", 0);
        host.Step();
        other.Step();
        Assert.True(lone.IsDestroyed);
        Assert.True(lone.GameObject.ActiveSelf);
        Assert.Empty(EventSystemGuard.GuardsOf(host.World).Instances);
        Assert.Single(EventSystemGuard.GuardsOf(other.World).Instances);
    }

    /// <summary>
    /// The label has to be assigned before the first step, since the tests read its text after
    /// stepping.
    /// </summary>
    private static (HeadlessHost Host, FramerateWindow Window, Text Label) FramerateHost()
    {
        var host = Host();
        var go = host.World.CreateObject("fps");
        var label = go.AddComponent<Text>();
        var window = go.AddComponent<FramerateWindow>();
        window.Label = label;
        return (host, window, label);
    }

    [Fact]
    public void FramerateLabelShowsRateTimeAndQuantilesAsThreeDigits()
    {
        var (host, _, label) = FramerateHost();
        // The rate and time come from the last frame: 1/60 s is 16.67 ms, shown as 017. With two
        // frames recorded, each quantile falls on the largest time, 50 ms.
        host.World.Step(0.05f);
        host.World.Step(1f / 60f);
        Assert.Equal("fps: 060, ms: 017, ms10: 050, ms1: 050, ms0.1: 050", label.Value);
    }

    [Fact]
    public void AfterNineFramesEveryQuantileIsTheLargestTime()
    {
        var (host, window, _) = FramerateHost();
        // A tenth of nine frames is less than one whole frame, so even the 10% quantile falls on
        // the first entry. RecordedMs runs from largest to smallest, which puts the 30 at index 0.
        float[] ms = [10, 30, 12, 14, 25, 11, 13, 16, 15];
        foreach (var m in ms) host.World.Step(m / 1000f);
        Assert.Equal(9, window.RecordedMs.Count);
        Assert.Equal(30, window.RecordedMs[0], 3);
        foreach (var (percent, r) in new[] { ("10", 0.1f), ("1", 0.01f), ("0.1", 0.001f) })
            Assert.Equal($"ms{percent}: 030", window.QuantileString(percent, r));
    }

    [Fact]
    public void AfterAHundredFramesTheTenPercentQuantileIsTheTenthLargest()
    {
        var (host, window, _) = FramerateHost();
        // 1..100 ms in a shuffled order: the tenth largest is 91 ms.
        var order = new List<int>();
        // 37 and 100 share no factor, so i * 37 % 100 meets each remainder once; the order starts
        // 1, 38, 75, 12.
        for (var i = 0; i < 100; i++) order.Add((i * 37) % 100 + 1);
        foreach (var m in order) host.World.Step(m / 1000f);
        for (var i = 1; i < window.RecordedMs.Count; i++) Assert.True(window.RecordedMs[i - 1] >= window.RecordedMs[i]);
        // Counting down from 100, the tenth largest is 91; one percent of a hundred frames is a
        // single frame, the 100 ms one.
        Assert.Equal(91, FramerateWindow.FirstQuantile(window.RecordedMs, FramerateWindow.TenthQuantileResInv), 3);
        Assert.Equal(100, FramerateWindow.FirstQuantile(window.RecordedMs, FramerateWindow.HundredthQuantileResInv), 3);
        Assert.Equal("ms10: 091", window.QuantileString("10", 0.1f));
    }

    [Fact]
    public void ALongSessionKeepsOneEntryPerDistinctTimeAndItsQuantilesCountEveryFrame()
    {
        var (host, window, label) = FramerateHost();
        // 1..20 ms, a thousand frames each: the 2000th largest of 20000 is 19 ms, the 200th and 20th are 20 ms.
        for (var i = 0; i < 20_000; i++) host.World.Step((i % 20 + 1) / 1000f);
        // Equal times share one kept entry, so memory grows with the distinct times and not with
        // the frames, while RecordedMs still counts all 20,000.
        Assert.Equal(20, window.KeptTimes);
        Assert.Equal(20_000, window.RecordedMs.Count);
        Assert.Equal(1, window.RecordedMs[^1], 3);
        Assert.EndsWith("ms10: 019, ms1: 020, ms0.1: 020", label.Value);
    }

    [Fact]
    public void QuantileOfNothingIsZero()
    {
        Assert.Equal(0, FramerateWindow.FirstQuantile(null, 0.1f));
        Assert.Equal(0, FramerateWindow.FirstQuantile(Array.Empty<float>(), 0.1f));
    }
}
