/*
 * Follows debug options from registration to their views and back to what they control. Open
 * starts the fixture with options kept, lets the test add more through the router, and then builds
 * the HUD and the panel; Section picks one kind of section out of the open page. The tests then
 * work a slider, toggle, button or controller and read the result from the world, the prefs or a
 * canvas group. The safe-area test at the end needs no fixture, as it checks plain arithmetic.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Framework.Debug;

namespace Toybench.Framework.Tests.Debug;

/// <summary>The option sections with registration turned on: what the package would show if options were kept.</summary>
public sealed class DebugOptionViewsTests
{
    private static (DebugFixture Fixture, DebugPanel Panel) Open(Action<DebugOptionsRouter>? more = null)
    {
        var f = new DebugFixture().Start(keepOptions: true);
        // Extra options are added before the HUD and panel exist, so they are already registered
        // when the sections are built.
        more?.Invoke(f.Container.Resolve<DebugOptionsRouter>());
        f.BuildHud();
        f.Host.Step();
        var panel = f.OpenPanel();
        f.Host.Step();
        return (f, panel);
    }

    /// <summary>
    /// Child 1 of the page's content holds the sections. The result is null when there is no
    /// section of that type, in spite of the `!`, and one test relies on that.
    /// </summary>
    private static T Section<T>(DebugPanel panel) where T : Component =>
        panel.Page!.Content!.GetChild(1).GameObject.GetComponentInChildren<T>()!;

    [Fact]
    public void TheModulesOwnOptionsTakeEffectThroughTheirViews()
    {
        var (f, panel) = Open();
        var floats = Section<FloatOptionsPanel>(panel);
        var view = (FloatOptionView)Assert.Single(floats.CurrentOptions);
        Assert.Equal((Initializer.TimeScale, "0.00", "3.00", "1.00"),
            (view.OptionNameText!.Value, view.Min!.Value, view.Max!.Value, view.OptionValue!.Value));

        // Setting the slider runs the whole chain: the world's time scale, the label and the
        // stored value. The label shows two decimals, "2.00", while the prefs hold the plain
        // number "2".
        view.Slider!.Value = 2f;
        Assert.Equal(2f, f.World.Time.TimeScale);
        Assert.Equal("2.00", view.OptionValue.Value);
        Assert.Equal("2", f.Prefs.GetString("local:Time Scale"));

        var toggles = Section<ToggleOptionsPanel>(panel).CurrentOptions;
        Assert.Equal(new[] { Initializer.VisibleDebugButton, Initializer.VisibleDebugConsole },
            new[] { toggles[0].Option!.Name, toggles[1].Option!.Name });
        var buttonToggle = (ToggleOptionView)toggles[0];
        Assert.Equal("On", buttonToggle.AnimatorState);
        buttonToggle.Toggle!.IsOn = false;
        Assert.False(f.Container.Resolve<DebugButtonVisibilityController>().Value);
        // One change makes one trigger, so showing the initial "On" did not count as one.
        Assert.Equal(("Off", 1), (buttonToggle.AnimatorState, buttonToggle.ToggleTriggers));

        // The console option was initialised true, so the pop-up that registered is shown.
        var popUp = f.Hud!.GetComponentInChildren<DebugConsolePopUp>()!;
        Assert.Equal(1f, popUp.CanvasGroup!.Alpha);

        // Nothing registered buttons, so that section is gone.
        Assert.Null(Section<InvokableOptionsPanel>(panel));
    }

    [Fact]
    public void SectionsGrowByOneRowPerOptionAndKeepTheirFooterLast()
    {
        var (_, panel) = Open();
        var toggles = Section<ToggleOptionsPanel>(panel);
        // The module registers two toggles, which makes the section two rows high; the 3 is the
        // number of decimals compared.
        Assert.Equal(2 * DebugPanelTemplates.RowHeight, toggles.PanelRect!.SizeDelta.Y, 3);
        Assert.Equal("Footer", toggles.Transform.GetChild(toggles.Transform.ChildCount - 1).GameObject.Name);
    }

    [Fact]
    public void ResetPutsEveryViewBackToItsDefault()
    {
        var (f, panel) = Open();
        var floats = Section<FloatOptionsPanel>(panel);
        ((FloatOptionView)floats.CurrentOptions[0]).Slider!.Value = 0.25f;
        floats.Reset();
        // 1 is the option's default. Reading it from the world shows that the reset reached the
        // option and not just the slider.
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void AnInvokableOptionMakesOneButtonPerInvocationAndAClickRunsOnlyItsOwn()
    {
        var ran = new List<string>();
        var (_, panel) = Open(router => router.AddOption(new InvokableOption
        {
            Name = "Ad banner control",
            InvocationsList = { new NamedInvocation("Show banner", () => ran.Add("show")), new NamedInvocation("Hide banner", () => ran.Add("hide")) },
        }));
        var view = (InvokableOptionView)Assert.Single(Section<InvokableOptionsPanel>(panel).CurrentOptions);
        Assert.Equal(new[] { "Show banner", "Hide banner" }, new[] { view.Buttons[0].NamePlaceholder!.Value, view.Buttons[1].NamePlaceholder!.Value });
        // The button objects share one name, so the tests tell them apart by their index and
        // label.
        Assert.Equal(new[] { "NamedButton", "NamedButton" }, DebugFixture.Names(view.ButtonsParent!));

        view.Buttons[1].Button!.OnClick.Invoke();
        Assert.Equal(new[] { "hide" }, ran);
    }

    [Fact]
    public void AControllerHandsItsValueToTheViewOnceRegisteredAndSkipsADestroyedOne()
    {
        var f = new DebugFixture().Start();
        var controller = f.Container.Resolve<DebugConsolePopUpVisibilityController>();
        // Set while no pop-up exists yet: the controller has to keep the value and pass it on when
        // one registers.
        controller.SetValue(true);
        var go = f.World.CreateObject("popup");
        var group = go.AddComponent<Toybench.Engine.UI.CanvasGroup>();
        // Neither shown nor hidden, so the 1 after the step can only come from the controller.
        group.Alpha = 0.5f;
        var popUp = go.AddComponent<DebugConsolePopUp>();
        f.Container.Inject(popUp);
        f.Host.Step();
        Assert.Equal(1f, group.Alpha);

        go.Destroy();
        f.Host.Step();
        controller.SetValue(false);
        // The controller still holds the destroyed pop-up as its instance, but the new value is
        // not applied: alpha stays at 1.
        Assert.Same(popUp, controller.Instance);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void ThePanelNeverRegistersSoItsAlphaControllerChangesNothing()
    {
        var (f, panel) = Open();
        f.Container.Resolve<DebugPanelAlphaController>().SetValue(0.2f);
        // With no registered instance SetValue has nothing to act on, so the panel keeps its alpha
        // of 1. ApplyValue, called on the panel itself, does change it.
        Assert.Null(f.Container.Resolve<DebugPanelAlphaController>().Instance);
        Assert.Equal(1f, panel.CanvasGroup!.Alpha);
        panel.ApplyValue(0.3f);
        Assert.Equal(0.3f, panel.CanvasGroup.Alpha);
    }

    /// <summary>
    /// The expected values are pixels, divided by the 1080 x 1920 screen below. In the first case
    /// the bottom inset of 100 is cut to 40, but the top edge stays at 100 + 1720 = 1820. An inset
    /// of 30 is under the cap and is kept, and side insets are not capped: 54 stays, and the right
    /// edge is 54 + 972 = 1026.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 1080, 1720, 0, 40, 1080, 1820)]
    [InlineData(0, 30, 1080, 1800, 0, 30, 1080, 1830)]
    [InlineData(54, 0, 972, 1900, 54, 0, 1026, 1900)]
    public void SafeAreaFitCapsTheBottomInsetAtFortyPixels(float x, float y, float w, float h,
        float minX, float minY, float maxX, float maxY)
    {
        var (min, max) = SafeAreaFit.Anchors(new Rect(x, y, w, h), 1080, 1920);
        Assert.Equal(new Vector2(minX / 1080, minY / 1920), min);
        Assert.Equal(new Vector2(maxX / 1080, maxY / 1920), max);
    }
}
