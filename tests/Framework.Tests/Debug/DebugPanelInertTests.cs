/*
 * Runs the debug module through its fixture and checks what it leaves behind, both in the default
 * build and with a development build info. A test starts the fixture, optionally builds the HUD or
 * opens a panel, and steps the host so that objects get the frame on which they remove themselves.
 * Results are read from the container, the preferences store, the world and the log.
 */
using Toybench.Engine.Application;
using Toybench.Engine.Logging;
using Toybench.Framework.Debug;

namespace Toybench.Framework.Tests.Debug;

/// <summary>The panel as this build ships it: installed, offering its options, and showing nothing.</summary>
public sealed class DebugPanelInertTests
{
    [Fact]
    public void TheModuleOffersItsOptionsButKeepsNoneAndWritesNothing()
    {
        var f = new DebugFixture().Start();
        f.Host.Step();

        Assert.Empty(f.Container.Resolve<FloatOptions>().Options);
        Assert.Empty(f.Container.Resolve<ToggleOptions>().Options);
        Assert.Empty(f.Container.Resolve<InvokableOptions>().Options);
        foreach (var name in new[] { Initializer.TimeScale, Initializer.VisibleDebugButton, Initializer.VisibleDebugConsole })
            Assert.False(f.Prefs.HasKey("local:" + name), name);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.False(f.Container.Resolve<DebugButtonVisibilityController>().Value);
        Assert.Equal(0, f.Host.Log.ErrorCount);
    }

    [Fact]
    public void ADevelopmentBuildKeepsTheOptionsAndInitialisesThemFromTheStore()
    {
        var f = new DebugFixture();
        // The build info and the stored time scale are both put in place before Start, so the
        // module finds them when it offers its options.
        f.World.Services.Get<ApplicationService>().Build = new BuildInfo { IsDevelopmentBuild = true };
        f.Prefs.SetString("local:" + Initializer.TimeScale, "2.5");
        f.Start();
        f.Host.Step();

        Assert.Equal([Initializer.TimeScale], f.Container.Resolve<FloatOptions>().Options.Select(o => o.Name));
        Assert.Equal([Initializer.VisibleDebugButton, Initializer.VisibleDebugConsole], f.Container.Resolve<ToggleOptions>().Options.Select(o => o.Name));
        // The stored time scale of an earlier run is restored and reported to the module.
        Assert.Equal(2.5f, f.World.Time.TimeScale);
        // Nothing was stored for the two toggles, so they take their defaults: the button
        // controller is told true, and "True" is written for the console.
        Assert.True(f.Container.Resolve<DebugButtonVisibilityController>().Value);
        Assert.Equal("True", f.Prefs.GetString("local:" + Initializer.VisibleDebugConsole));
        Assert.Equal(0, f.Host.Log.ErrorCount);
    }

    [Fact]
    public void TheDebugButtonAndTheConsoleParentRemoveThemselvesOnTheirFirstFrame()
    {
        var f = new DebugFixture().Start();
        // The components are looked up before the step, because afterwards two of them are gone
        // from the hierarchy and only these references can show that they were destroyed.
        var hud = f.BuildHud();
        var button = hud.GetComponentInChildren<DebugButton>(includeInactive: true)!;
        var consoleParent = hud.GetComponentInChildren<DebugConsoleParent>(includeInactive: true)!;
        var popUp = hud.GetComponentInChildren<DebugConsolePopUp>(includeInactive: true)!;
        // Wired before it goes: its click would open a panel.
        Assert.Equal(1, button.Button!.OnClick.ListenerCount);

        f.Host.Step();

        Assert.True(button.GameObject.IsDestroyed);
        Assert.True(consoleParent.GameObject.IsDestroyed);
        Assert.False(popUp.IsDestroyed);
        // The pop-up registered with a controller nobody set: hidden.
        Assert.Same(popUp, f.Container.Resolve<DebugConsolePopUpVisibilityController>().Instance);
        // The pop-up is hidden through its alpha and stays in the hierarchy, unlike the button and
        // the console parent, which are destroyed.
        Assert.Equal(0f, popUp.CanvasGroup!.Alpha);
        Assert.Equal(new[] { "DebugPanelRoot", "DebugConsolePopUp" }, DebugFixture.Names(hud.Transform));
    }

    [Fact]
    public void AnOpenedPanelShowsItsTabButEveryOptionSectionRemovesItself()
    {
        var f = new DebugFixture().Start();
        f.BuildHud();
        f.Host.Step();
        var panel = f.OpenPanel();
        // The panel was opened after the previous step, so its option sections need a frame of
        // their own to remove themselves.
        f.Host.Step();

        Assert.Equal("Options", panel.CurrentTab!.TabLabel!.Value);
        // Child 0 is the component's header, so the component itself is child 1. It stays on the
        // page, but with no children left.
        var component = panel.Page!.Content!.GetChild(1);
        Assert.Equal("OptionsDebugComponent", component.GameObject.Name);
        Assert.Empty(DebugFixture.Names(component));
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
