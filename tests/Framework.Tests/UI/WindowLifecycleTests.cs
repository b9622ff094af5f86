/*
 * Follows one window through Show and Close, checking which events and hooks run, how often and in
 * what order. CreateWindow already shows the window, so handlers added afterwards miss the first
 * Opening. PlainWindow writes its hooks into Journal, and tests add their own entries there to
 * compare the order. Destruction completes only when the host steps.
 */
using Toybench.Engine.Logging;
using Toybench.Framework.UI;

namespace Toybench.Framework.Tests.UI;

public sealed class WindowLifecycleTests
{
    [Fact]
    public void WithoutAFaderTheWindowGetsTheDefaultAndOpensInsideShow()
    {
        var ui = new UIFixture().AddWindow<PlainWindow>().Start();
        ui.AddSceneRoot(UIRootType.Local);
        var window = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);

        Assert.IsType<DefaultFader>(window.Fader);
        // No step has run since creation, so the default fader must have finished within the call
        // itself.
        Assert.False(window.IsOpening);
        Assert.Equal(new[] { "opened hook" }, window.Journal);
    }

    [Fact]
    public void ShowTwiceDuringTheFadeInRaisesOpeningOnce()
    {
        // BumpFader takes time, which keeps the window opening after CreateWindow returns.
        var ui = new UIFixture().AddWindow<PlainWindow>(addFader: go => go.AddComponent<BumpFader>()).Start();
        ui.AddSceneRoot(UIRootType.Local);
        var window = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);
        var openings = 0;
        var opened = 0;
        window.Opening += () => openings++;
        window.Opened += () => opened++;

        window.Show();
        Assert.True(window.IsOpening);
        // The creation's own Opening came before the subscription, so a count of 0 means the
        // second Show raised nothing.
        Assert.Equal(0, openings);
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(1, opened);

        // Once the fade-in is over, Show counts as a new opening and raises the event again.
        window.Show();
        Assert.Equal(1, openings);
    }

    [Fact]
    public void CloseRunsHooksInOrderOnceAndDestroysAfterClosed()
    {
        var ui = new UIFixture().AddWindow<PlainWindow>().Start();
        var root = ui.AddSceneRoot(UIRootType.Local);
        var window = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);
        window.Closing += () => window.Journal.Add("closing");
        window.Closed += () => window.Journal.Add($"closed, destroyed {window.GameObject.IsDestroying}");

        window.Close();
        window.Close();

        // The second Close adds no entries, and "destroyed False" shows that Closed handlers still
        // get a window not yet marked for destruction.
        Assert.Equal(new[] { "opened hook", "before closing", "closing", "closed, destroyed False" }, window.Journal);
        Assert.True(window.IsClosing);
        ui.Host.Step();
        Assert.True(window.GameObject.IsDestroyed);
        Assert.Empty(UIFixture.Live(root.WindowsParent));
    }

    [Fact]
    public void AFailingSubscriberIsLoggedAndTheCloseGoesOn()
    {
        var ui = new UIFixture().AddWindow<PlainWindow>().Start();
        ui.AddSceneRoot(UIRootType.Local);
        var window = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);
        var closed = false;
        // The throw must stop neither the later Closed event nor the removal from the open list.
        window.Closing += () => throw new InvalidOperationException("subscriber broke");
        window.Closed += () => closed = true;

        window.Close();

        Assert.True(closed);
        Assert.Empty(ui.Factory.OpenedWindows);
        Assert.True(ui.Host.Log.Contains("subscriber broke", LogLevel.Error));
    }

    [Fact]
    public void AnInactiveWindowIsActivatedWhenShown()
    {
        var ui = new UIFixture().AddWindow<PlainWindow>().Start();
        ui.AddSceneRoot(UIRootType.Local);
        var window = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);
        window.Close();
        var again = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);
        again.GameObject.SetActive(false);

        again.Show();

        Assert.True(again.GameObject.ActiveSelf);
        // One entry comes from the creation and one from the second Show.
        Assert.Equal(new[] { "opened hook", "opened hook" }, again.Journal);
    }
}
