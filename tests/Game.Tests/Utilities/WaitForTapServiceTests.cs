/*
 * Checks how a tap wait starts, ends and cleans up after itself. Each test runs a
 * WaitForTapService routine on the fixture's host, presses through the fake input and steps the
 * world, since a wait finishes in a step and not inside the press. The handler count on the fake
 * input shows whether a wait is still listening.
 */
using System.Collections;
using Toybench.Game.Events;
using Toybench.Game.Tests.Fakes;

namespace Toybench.Game.Tests.Utilities;

public sealed class WaitForTapServiceTests
{
    private static (GameFixture G, List<int> Resolved) Make()
    {
        var g = new GameFixture(new FakeSave()) { AutoTap = false, AutoPlay = false };
        var resolved = new List<int>();
        // Stores the frame number of each signal, so a test can check both how often and when it
        // fired.
        g.Bus.Subscribe<WaitForTapResolved>(_ => resolved.Add(g.World.Time.FrameCount));
        return (g, resolved);
    }

    [Fact]
    public void A_wait_ends_on_the_first_pointer_down_after_it_starts_and_fires_its_signal_once()
    {
        var (g, resolved) = Make();
        // This press comes before the wait starts, so it must not count.
        g.Input.PointerDown(new(1, 1));
        var wait = g.Host.StartCoroutine(g.Tap.Default());
        g.Step(3);
        Assert.False(wait.IsDone);
        Assert.Empty(resolved);

        g.Input.PointerDown(new(10, 20));
        g.Step();
        Assert.True(wait.IsDone);
        // Three idle steps and the one after the press make frame 4.
        Assert.Equal([4], resolved);
        Assert.Equal(new(10, 20), g.Tap.LastTap);
        Assert.Equal(0, g.Input.PointerDownHandlers);

        g.Input.PointerDown(new(5, 5));
        g.Step(2);
        Assert.Single(resolved);
    }

    [Fact]
    public void Two_waits_at_once_each_listen_and_one_pointer_down_ends_both()
    {
        var (g, resolved) = Make();
        var a = g.Host.StartCoroutine(g.Tap.Default());
        var b = g.Host.StartCoroutine(g.Tap.Raw(null));
        // No step has run yet: starting the routine is enough to make it listen.
        Assert.Equal(2, g.Input.PointerDownHandlers);
        g.Input.PointerDown(default);
        g.Step();
        Assert.True(a.IsDone && b.IsDone);
        // Each wait fires its own signal, so one press gives two.
        Assert.Equal(2, resolved.Count);
        Assert.Equal(0, g.Input.PointerDownHandlers);
    }

    [Fact]
    public void An_exit_condition_ends_the_wait_without_a_tap_and_still_fires_the_signal()
    {
        var (g, resolved) = Make();
        var exit = false;
        var wait = g.Host.StartCoroutine(g.Tap.Clickthrough(() => exit));
        g.Step(2);
        exit = true;
        g.Step();
        Assert.True(wait.IsDone);
        Assert.Single(resolved);
    }

    [Fact]
    public void A_wait_stopped_with_its_host_stops_listening_and_fires_nothing()
    {
        var (g, resolved) = Make();
        var wait = g.Host.StartCoroutine(g.Tap.Default());
        wait.Stop();
        // Checked before any step, because stopping has to remove the handler at once; otherwise
        // the press below could still reach a dead wait.
        Assert.Equal(0, g.Input.PointerDownHandlers);
        g.Input.PointerDown(default);
        g.Step();
        Assert.Empty(resolved);
    }
}
