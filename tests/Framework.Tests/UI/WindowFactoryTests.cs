/*
 * Checks how UIFactory creates and closes windows: which parent a window lands under, when a
 * default root or a background is made, and what the open list holds. A test usually registers
 * window templates on a UIFixture, calls Start, adds scene roots if it needs them, and then works
 * through ui.Factory. Creation finds a root first and the template second, and the failure tests
 * rely on that order. Closing is followed through the Closing event, the background and
 * OpenedWindows, and Host.Step lets pending destruction finish.
 */
using Toybench.Engine.Core;
using Toybench.Framework.UI;

namespace Toybench.Framework.Tests.UI;

public sealed class WindowFactoryTests
{
    [Theory]
    [InlineData(false, "Windows")]
    [InlineData(true, "PopUps")]
    public void WindowGoesUnderTheParentItsTemplateChooses(bool isPopUp, string parent)
    {
        var ui = new UIFixture().AddWindow<FlipsPopUpWindow>(isPopUp: isPopUp).Start();
        // The Global root is here as a wrong choice: it was added first, yet a window asked for as
        // Local must end up below the other one.
        ui.AddSceneRoot(UIRootType.Global);
        var local = ui.AddSceneRoot(UIRootType.Local);

        var window = ui.Factory.CreateWindow<FlipsPopUpWindow>(UIRootType.Local, false);

        // The copy flipped its own flag when it woke; the template's flag still decides.
        Assert.NotEqual(isPopUp, window.IsPopUp);
        // The root is two levels up, because the window's direct parent is the group named
        // "Windows" or "PopUps".
        Assert.Same(local.Transform, window.Transform.Parent!.Parent);
        Assert.Equal(parent, window.Transform.Parent.GameObject.Name);
        Assert.Equal(new[] { window }, ui.Factory.OpenedWindows);
    }

    [Fact]
    public void WithoutASceneRootADefaultRootIsBroughtInOnceAndReused()
    {
        // No scene root is added, so the factory has to bring in a root itself on the first
        // creation.
        var ui = new UIFixture().AddWindow<PlainWindow>().Start();

        var first = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Camera, false);
        var second = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Camera, false);

        // Two creations and a single root found means that the second call reused the root the
        // first one brought in.
        var roots = ui.World.Scenes.FindObjectsOfType<UIRoot>();
        Assert.Single(roots);
        Assert.Equal(UIRootType.Camera, roots[0].Type);
        Assert.Same(roots[0].WindowsParent, first.Transform.Parent);
        Assert.Same(roots[0].WindowsParent, second.Transform.Parent);
        Assert.Equal(new Window[] { first, second }, ui.Factory.OpenedWindows);
    }

    [Fact]
    public void GlobalDefaultRootOutlivesSceneLoads()
    {
        var ui = new UIFixture().AddWindow<PlainWindow>().Start();
        var window = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Global, false);
        // No scene is loaded here. Belonging to the keep-alive scene is what the test takes as
        // proof of outliving a load.
        Assert.Same(ui.World.Scenes.KeepAliveScene, window.GameObject.Scene);
    }

    /// <summary>
    /// The expected value is asked OR authored. The last row sets both and still allows one
    /// background, because the names are compared as a whole list.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void BackgroundIsMadeWhenAskedOrAuthoredAndLiesDirectlyBehind(bool asked, bool authored, bool expected)
    {
        var ui = new UIFixture().AddWindow<OtherWindow>().AddWindow<PlainWindow>(showBackground: authored).Start();
        var root = ui.AddSceneRoot(UIRootType.Local);
        // An older window must already be there, or "directly behind" could not be told from "at
        // the very back". A background put at the back would give UIBackground, OtherWindow,
        // PlainWindow and fail.
        ui.Factory.CreateWindow<OtherWindow>(UIRootType.Local, false);

        ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, asked);

        var expectedNames = expected
            ? new[] { nameof(OtherWindow), nameof(UIBackground), nameof(PlainWindow) }
            : new[] { nameof(OtherWindow), nameof(PlainWindow) };
        Assert.Equal(expectedNames, UIFixture.Live(root.WindowsParent));
    }

    [Fact]
    public void BackgroundClickClosesOnceAndTheBackgroundGoesWhenTheCloseStarts()
    {
        var ui = new UIFixture().AddWindow<PlainWindow>(showBackground: true, closeOnBackgroundClick: true).Start();
        var root = ui.AddSceneRoot(UIRootType.Local);
        var window = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);
        // Taken before the click, since the background has to be examined, and clicked again,
        // after it has left the root.
        var background = root.WindowsParent.GameObject.GetComponentInChildren<UIBackground>()!;
        var closings = 0;
        window.Closing += () => closings++;

        background.Click();
        Assert.Equal(1, closings);
        // Either state will do: destruction may still be pending until the host steps, which
        // happens only further down.
        Assert.True(background.GameObject.IsDestroying || background.GameObject.IsDestroyed);
        Assert.Empty(ui.Factory.OpenedWindows);

        // The second click comes before any step, while the old background object can still be
        // reached, and must not raise Closing again.
        background.Click();
        Assert.Equal(1, closings);
        ui.Host.Step();
        Assert.Empty(UIFixture.Live(root.WindowsParent));
    }

    [Fact]
    public void BackgroundWithoutCloseOnClickLeavesTheWindowOpen()
    {
        var ui = new UIFixture().AddWindow<PlainWindow>().Start();
        var root = ui.AddSceneRoot(UIRootType.Local);
        // The background comes from the call's true argument here, not from the template, and the
        // template was not told to close on a click.
        var window = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, true);
        root.WindowsParent.GameObject.GetComponentInChildren<UIBackground>()!.Click();
        Assert.False(window.IsClosing);
        Assert.Single(ui.Factory.OpenedWindows);
    }

    [Fact]
    public void ClosingSubscribersRunOwnFirstThenBackgroundThenListRemoval()
    {
        var ui = new UIFixture().AddWindow<OrderWindow>(showBackground: true).Start();
        ui.AddSceneRoot(UIRootType.Local);
        var window = ui.Factory.CreateWindow<OrderWindow>(UIRootType.Local, false);
        // Handlers run in the order they subscribed, and this one is added after CreateWindow has
        // returned, so it runs last. The early entry still sees the background and one listed
        // window; by the late entry both are gone.
        window.Closing += () => window.Journal.Add("late: " + window.State());

        window.Close();

        Assert.Equal(new[] { "early: background there, listed 1", "late: background gone, listed 0" }, window.Journal);
    }

    [Fact]
    public void CloseWindowClosesEveryOpenOneOfTheTypeNewestFirst()
    {
        var ui = new UIFixture().AddWindow<PlainWindow>().AddWindow<OtherWindow>().Start();
        ui.AddSceneRoot(UIRootType.Local);
        // With no window of the type open, the call must simply return; an exception here would
        // fail the test.
        ui.Factory.CloseWindow<PlainWindow>();

        var order = new List<int>();
        var windows = new List<PlainWindow>();
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable shared by its closures. Without this copy each handler
            // would add 3, the value of i after the loop, instead of 0, 1 and 2.
            var n = i;
            var w = ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);
            w.Closing += () => order.Add(n);
            windows.Add(w);
        }
        var other = ui.Factory.CreateWindow<OtherWindow>(UIRootType.Local, false);

        ui.Factory.CloseWindow<PlainWindow>();

        Assert.Equal(new[] { 2, 1, 0 }, order);
        Assert.Equal(new Window[] { other }, ui.Factory.OpenedWindows);
    }

    [Fact]
    public void MissingTemplateFailsNamingItCreatesNothingAndIsLookedUpAgain()
    {
        var ui = new UIFixture().Start();
        var root = ui.AddSceneRoot(UIRootType.Local);

        // A background is asked for as well, so the empty root checked below also shows that none
        // was left behind by the failed call.
        var e = Assert.Throws<InvalidOperationException>(() => ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, true));
        Assert.Equal("There`s no prefab for PlainWindow", e.Message);
        Assert.Empty(ui.Factory.OpenedWindows);
        Assert.Empty(UIFixture.Live(root.WindowsParent));

        // The template is registered only after the failure, so this creation succeeds only if the
        // failed lookup was not remembered.
        ui.AddWindow<PlainWindow>();
        Assert.NotNull(ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false));
    }

    [Fact]
    public void MissingRootFailsBeforeTheTemplateIsLookedUp()
    {
        var ui = new UIFixture().Start();
        // With the default Local root unregistered and no scene root added, no root can be found.
        // The template is missing too, so the error message tells which lookup came first.
        foreach (var path in new[] { "UIDefault/UIRootLocal" }) ui.Resources.Unregister(path);

        var e = Assert.Throws<InvalidOperationException>(() => ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false));
        Assert.Contains("UIRoot of type Local", e.Message);
        Assert.Equal(0, WindowTemplateCache.Of(ui.World).Count);
    }

    [Fact]
    public void TemplatesAreCachedPerWorldAcrossFactories()
    {
        var ui = new UIFixture().AddWindow<PlainWindow>().Start();
        ui.AddSceneRoot(UIRootType.Local);
        ui.Factory.CreateWindow<PlainWindow>(UIRootType.Local, false);
        // Once the resource is gone a fresh lookup would find nothing, so the second factory can
        // only succeed with the template cached for the world.
        ui.Resources.Unregister("UI/" + nameof(PlainWindow));

        var second = new UIFactory(ui.Container);
        Assert.NotNull(second.CreateWindow<PlainWindow>(UIRootType.Local, false));
    }
}
