/*
 * Checks how the debug panel sorts component templates into tabs, lays out a page and remembers
 * the last opened tab. WithComponents registers templates in the fixture's resources, starts the
 * module, builds the HUD and steps once; the tests then open a panel and click its buttons. The
 * chosen tab index lives in the preferences store, so passing one store to two fixtures imitates
 * two runs of the program.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Framework.Debug;

namespace Toybench.Framework.Tests.Debug;

public sealed class DebugPanelTabsTests
{
    /// <summary>
    /// The template's factory creates a bare object carrying the template's name, so the names
    /// found on a page show which template produced each child.
    /// </summary>
    private static DebugComponentTemplate Component(string name, string tab, int priority, bool show = true) =>
        new(name, tab, priority, show, w => w.CreateObject(name));

    private static DebugFixture WithComponents(IPreferencesStore? prefs = null)
    {
        var f = new DebugFixture(prefs, "A", "B");
        // Registered before the module adds its own page component; all go through the resource folder.
        f.Resources.Register("DebugPanel/A2", Component("A2DebugComponent", "A", 2));
        // A1 is registered after A2 although its priority is lower, so the expected order A1, A2
        // cannot come from registration order.
        f.Resources.Register("DebugPanel/A1", Component("A1DebugComponent", "A", 1));
        // No tab is called "C" here, which makes this component a case for the last tab, B.
        f.Resources.Register("DebugPanel/C0", Component("CDebugComponent", "C", 0));
        f.Resources.Register("DebugPanel/BHidden", Component("HiddenDebugComponent", "B", 0, show: false));
        f.Start();
        f.BuildHud();
        f.Host.Step();
        return f;
    }

    private static List<string> Names(List<DebugComponentTemplate> templates) => templates.ConvertAll(t => t.Name);

    [Fact]
    public void TabsGetTheirShownComponentsByPriorityAndTheLastTabTakesUnknownTabs()
    {
        var f = WithComponents();
        var panel = f.OpenPanel();

        Assert.Equal(new[] { "A", "B" }, panel.Ids);
        // The Close button shares the header with the tabs and follows them, so with two tabs it
        // is child 2.
        Assert.Equal(new[] { "DebugTab", "DebugTab", "Close" }, DebugFixture.Names(panel.TabsHeader!));
        Assert.Equal(new[] { "A1DebugComponent", "A2DebugComponent" }, Names(panel.Tabs[0].Components));
        // B's own component is hidden; it shows the unknown-tab ones, whatever their NeedToShow.
        Assert.Equal(new[] { "CDebugComponent", "OptionsDebugComponent" }, Names(panel.Tabs[1].Components));
        Assert.Same(panel.Tabs[0], panel.CurrentTab);
        // The two colours trade places between background and label: the current tab has the
        // active background with the disabled colour as its text, and the other tab has the
        // reverse.
        Assert.Equal((DebugUi.ActiveColor, DebugUi.DisabledColor), (panel.Tabs[0].Background!.Color, panel.Tabs[0].TabLabel!.Color));
        Assert.Equal((DebugUi.DisabledColor, DebugUi.ActiveColor), (panel.Tabs[1].Background!.Color, panel.Tabs[1].TabLabel!.Color));
    }

    [Fact]
    public void ThePageShowsEachComponentUnderItsHeaderFollowedByASeparator()
    {
        var f = WithComponents();
        var panel = f.OpenPanel();
        var content = panel.Page!.Content!;
        // A page is a run of three children per component, so the component at position n has its
        // header at 3n and itself at 3n + 1.
        Assert.Equal(new[] { "Header", "A1DebugComponent", "Separator", "Header", "A2DebugComponent", "Separator" }, DebugFixture.Names(content));
        Assert.Equal("A1", content.GetChild(0).GetComponent<DebugComponentHeader>()!.Header!.Value);
        Assert.Equal("A", content.GetChild(1).GetComponent<DebugComponent>()!.TabId);

        // The same content object is reused for the other tab. After a step only B's children
        // remain in it, with nothing left over from A.
        panel.Tabs[1].TabButton!.OnClick.Invoke();
        f.Host.Step();
        Assert.Equal(new[] { "Header", "CDebugComponent", "Separator", "Header", "OptionsDebugComponent", "Separator" }, DebugFixture.Names(content));
        Assert.Equal("C", content.GetChild(0).GetComponent<DebugComponentHeader>()!.Header!.Value);
    }

    [Theory]
    [InlineData("LogsDebugComponent", "Logs")]
    [InlineData("DebugComponentLogsDebugComponent", "Logs")]
    [InlineData("Cheats", "Cheats")]
    public void HeadersAreTheTemplateNameWithoutDebugComponent(string name, string header) =>
        Assert.Equal(header, DebugPage.HeaderOf(name));

    [Fact]
    public void TheLastOpenedTabIsStoredAndOpenedAgainAfterClosing()
    {
        var prefs = new PreferencesStore(null, new RecordingLog());
        var f = WithComponents(prefs);
        var panel = f.OpenPanel();
        panel.Tabs[1].TabButton!.OnClick.Invoke();
        // The index is written on the click itself, before the panel is closed, so remembering the
        // tab does not depend on closing.
        Assert.Equal("1", prefs.GetString("local:" + DebugPanel.LastTabIndexKey));

        // The close button comes after the tabs.
        panel.TabsHeader!.GetChild(2).GetComponent<Toybench.Engine.UI.Button>()!.OnClick.Invoke();
        f.Host.Step();
        Assert.True(panel.IsDestroyed);

        var again = f.OpenPanel();
        Assert.Same(again.Tabs[1], again.CurrentTab);
        Assert.True(again.Tabs[1].IsActive);
        Assert.False(again.Tabs[0].IsActive);

        // Another run over the same store opens the same tab.
        var next = WithComponents(prefs).OpenPanel();
        Assert.Equal(1, next.LastTabIndex);
        Assert.Same(next.Tabs[1], next.CurrentTab);
    }

    [Fact]
    public void AStoredIndexPastTheLastTabOpensTheFirstWithAWarning()
    {
        var prefs = new PreferencesStore(null, new RecordingLog());
        prefs.SetString("local:" + DebugPanel.LastTabIndexKey, "7");
        var f = WithComponents(prefs);
        var panel = f.OpenPanel();
        // With two tabs the valid indexes are 0 and 1, so 7 falls back to 0. The fallback is also
        // written to the store, which replaces the bad value.
        Assert.Same(panel.Tabs[0], panel.CurrentTab);
        Assert.True(f.Host.Log.Contains("\"DebugPanelLastTabIndex\" 7 names no tab", LogLevel.Warning));
        Assert.Equal("0", prefs.GetString("local:" + DebugPanel.LastTabIndexKey));
    }

    [Fact]
    public void SettingsWithoutIdsAreReportedAndThePanelStaysEmpty()
    {
        var f = new DebugFixture();
        // The empty settings are registered before Start. Opening still returns a panel, only
        // without tabs, and the problem shows up as a logged error and not as an exception.
        f.Resources.Register("Settings/DebugTabSettings", new DebugTabSettings());
        f.Start();
        f.BuildHud();
        f.Host.Step();
        var panel = f.OpenPanel();
        Assert.Empty(panel.Tabs);
        Assert.Null(panel.CurrentTab);
        Assert.True(f.Host.Log.Contains("has no tab ids", LogLevel.Error));
    }

    [Fact]
    public void TheFactoryReportsAMissingRootAndOpensUnderItLastOtherwise()
    {
        var f = new DebugFixture().Start();
        // No HUD has been built, so there is no root to hang the panel on: the factory returns
        // null and logs an error, which callers have to allow for.
        Assert.Null(f.Container.Resolve<IDebugPanelFactory>().CreateDebugPanel());
        Assert.True(f.Host.Log.Contains("No DebugPanelRoot", LogLevel.Error));

        var g = new DebugFixture().Start();
        var hud = g.BuildHud();
        var root = hud.GetComponentInChildren<DebugPanelRoot>()!;
        // The extra child already occupies index 0, so a sibling index of 1 proves that the panel
        // was appended after it.
        g.World.CreateObject("other", root.Transform);
        var panel = g.OpenPanel();
        Assert.Same(root.Transform, panel.Transform.Parent);
        Assert.Equal(1, panel.Transform.SiblingIndex);
    }

    [Fact]
    public void TheShippedTabSettingsLoadWithAtLeastOneTab()
    {
        // This reads the default resource store instead of a fixture's, so it guards the real
        // settings against ending up without tab ids.
        var store = ResourceStore.CreateDefault(new RecordingLog());
        Assert.NotEmpty(store.Load<DebugTabSettings>("Settings/DebugTabSettings").Ids);
    }
}
