/*
 * Builds the debug panel's object trees in code, using DebugUi for the rects, labels and buttons.
 * RegisterDefaults puts two entries in a resource store, the panel and the options component; the
 * other templates are reached through these two, by references the builders set on the components
 * they add. BuildPanel hands over the tab, close button, header and separator, while
 * BuildOptionsComponent makes three sections and gives each its view template. Most texts start
 * empty and are filled once a copy exists, as FloatOptionView.Init does.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Resources;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

// The level template's namespace, Toybench.Framework.Template, would otherwise hide the engine's template type here.
using Template = Toybench.Engine.Templates.Template;

/// <summary>
/// The debug panel's templates, made in code: the panel ("Debug Panel"), its tab, close button, header and separator,
/// the option views, and one page component, "DebugPanel/OptionsDebugComponent" on the tab "Options", that holds the
/// float, toggle and button option sections. The templates hold no state, so one set serves every world.
/// </summary>
public static class DebugPanelTemplates
{
    public const string OptionsTabId = "Options";
    /// <summary>
    /// The last part repeats the name given to OptionsComponent below as a separate literal, so
    /// rename both together.
    /// </summary>
    public const string OptionsComponentPath = DebugPanel.ComponentsFolder + "/OptionsDebugComponent";
    /// <summary>
    /// Shared by the tab row, the tabs in it and the option rows. The page inset and the named
    /// button's height (110 - 20 = 90) are worked out from it, so a change here moves them all
    /// together.
    /// </summary>
    public const float RowHeight = 110f;

    /// <summary>
    /// The builders need a World, so the fields they read, such as Header in BuildPanel, are read
    /// when a template is built and not while this class's fields are being set.
    /// </summary>
    public static readonly Template<DebugTab> Tab = new("DebugTab", BuildTab);
    /// <summary>
    /// The label and background are dropped because the "X" is fixed and DebugPanel is given only
    /// the button's template.
    /// </summary>
    public static readonly Template<Button> CloseButton = new("DebugCloseButton", w =>
        DebugUi.Button(w, "Close", null, new Vector2(DebugPanel.TabWidth, 0), "X", out _, out _));
    public static readonly Template<DebugComponentHeader> Header = new("DebugComponentHeader", BuildHeader);
    public static readonly Template Separator = new("DebugSeparator", BuildSeparator);
    public static readonly Template<NamedButton> NamedButtonTemplate = new("NamedButton", BuildNamedButton);
    public static readonly Template<DebugOptionView<FloatOption>> FloatView = new("FloatOptionView", BuildFloatView);
    public static readonly Template<DebugOptionView<ToggleOption>> ToggleView = new("ToggleOptionView", BuildToggleView);
    public static readonly Template<DebugOptionView<InvokableOption>> InvokableView = new("InvokableOptionView", BuildInvokableView);
    public static readonly DebugComponentTemplate OptionsComponent = new("OptionsDebugComponent", OptionsTabId, 0, true, BuildOptionsComponent);
    public static readonly Template<DebugPanel> Panel = new(DebugPanelFactory.PanelResource, BuildPanel);

    /// <summary>Adds the panel and its page component to <paramref name="store"/>, each only where the store has nothing at that path.</summary>
    public static void RegisterDefaults(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The two paths are checked separately, so a store that brings its own panel still gets
        // the default options component, and the other way round. A second call adds nothing.
        if (!store.Exists(DebugPanelFactory.PanelResource)) store.Register(DebugPanelFactory.PanelResource, Panel);
        if (!store.Exists(OptionsComponentPath)) store.Register(OptionsComponentPath, OptionsComponent);
    }

    private static DebugPanel BuildPanel(World world)
    {
        var root = DebugUi.Rect(world, "Debug Panel", null, Vector2.Zero);
        root.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        root.GameObject.AddComponent<Image>().Color = DebugUi.PanelColor;
        root.GameObject.AddComponent<DebugPanelScaler>();
        // Row anchors to the parent's top edge with its pivot there too, so the tabs take the top
        // 110 units of the panel.
        var tabs = DebugUi.Row(world, "Tabs", root.Transform, RowHeight);
        var pageRect = DebugUi.Rect(world, "Page", root.Transform, new Vector2(0, -RowHeight));
        pageRect.Stretch();
        // Keeps the page clear of the tab row: a stretched rect's size delta is added to its
        // parent's size, and moving the centre down by half the inset puts the whole gap at the
        // top. In a panel 1000 tall the page is 890 tall with its centre 55 lower, so it runs from
        // 110 below the top edge to the bottom edge.
        pageRect.SizeDelta = new Vector2(0, -RowHeight);
        pageRect.AnchoredPosition = new Vector2(0, -RowHeight / 2);
        var page = pageRect.GameObject.AddComponent<DebugPage>();
        page.Content = pageRect.Transform;
        page.HeaderPrefab = Header;
        page.SeparationLine = Separator;
        // Added once the tab row and the page exist, since it is given references to both.
        var panel = root.GameObject.AddComponent<DebugPanel>();
        panel.TabPrefab = Tab;
        panel.CloseButtonPrefab = CloseButton;
        panel.TabsHeader = tabs.Transform;
        panel.Page = page;
        return panel;
    }

    private static DebugTab BuildTab(World world)
    {
        // DebugTab keeps the label and background because SetActive recolours both. Until its
        // first call the background has the RowColor that DebugUi.Button gave it.
        var button = DebugUi.Button(world, "DebugTab", null, new Vector2(DebugPanel.TabWidth, RowHeight), "", out var label, out var background);
        var tab = button.GameObject.AddComponent<DebugTab>();
        tab.TabButton = button;
        tab.TabLabel = label;
        tab.Background = background;
        return tab;
    }

    private static DebugComponentHeader BuildHeader(World world)
    {
        var rect = DebugUi.Row(world, "Header", null, 60f);
        var header = rect.GameObject.AddComponent<DebugComponentHeader>();
        // The header component keeps this label, so the empty text can be replaced on each copy.
        header.Header = DebugUi.Label(world, "Text", rect.Transform, "", 36f);
        return header;
    }

    private static GameObject BuildSeparator(World world)
    {
        var rect = DebugUi.Row(world, "Separator", null, 4f);
        rect.GameObject.AddComponent<Image>().Color = DebugUi.DisabledColor;
        return rect.GameObject;
    }

    private static NamedButton BuildNamedButton(World world)
    {
        // At 90 tall the button is 20 shorter than the option row that holds it. No click listener
        // is attached here: NamedButton.InitWith does that when it sets the text and the callback.
        var button = DebugUi.Button(world, "NamedButton", null, new Vector2(300, RowHeight - 20), "", out var label, out _);
        var named = button.GameObject.AddComponent<NamedButton>();
        named.Button = button;
        named.NamePlaceholder = label;
        return named;
    }

    private static DebugOptionView<FloatOption> BuildFloatView(World world)
    {
        var rect = DebugUi.Row(world, "FloatOptionView", null, RowHeight);
        // The component is the concrete FloatOptionView, but the method returns the base type,
        // because FloatOptionsPanel takes a template of DebugOptionView<FloatOption>. The toggle
        // and invokable builders do the same for their panels.
        var view = rect.GameObject.AddComponent<FloatOptionView>();
        view.OptionNameText = DebugUi.Label(world, "Name", rect.Transform, "", 28f);
        var sliderRect = DebugUi.Rect(world, "Slider", rect.Transform, new Vector2(600, 40));
        sliderRect.GameObject.AddComponent<Image>().Color = DebugUi.RowColor;
        view.Slider = sliderRect.GameObject.AddComponent<Slider>();
        view.Min = DebugUi.Label(world, "Min", rect.Transform, "", 24f);
        view.Max = DebugUi.Label(world, "Max", rect.Transform, "", 24f);
        view.OptionValue = DebugUi.Label(world, "Value", rect.Transform, "", 28f);
        return view;
    }

    private static DebugOptionView<ToggleOption> BuildToggleView(World world)
    {
        var rect = DebugUi.Row(world, "ToggleOptionView", null, RowHeight);
        var view = rect.GameObject.AddComponent<ToggleOptionView>();
        view.OptionNameText = DebugUi.Label(world, "Name", rect.Transform, "", 28f);
        var toggleRect = DebugUi.Rect(world, "Toggle", rect.Transform, new Vector2(80, 80));
        toggleRect.GameObject.AddComponent<Image>().Color = DebugUi.RowColor;
        var toggle = toggleRect.GameObject.AddComponent<Toggle>();
        var check = DebugUi.Rect(world, "Check", toggleRect.Transform, new Vector2(50, 50)).GameObject.AddComponent<Image>();
        check.Color = DebugUi.ActiveColor;
        // The toggle's graphic is the inner 50 by 50 check and not the 80 by 80 box around it,
        // which leaves a margin of 15 on each side.
        toggle.Graphic = check;
        view.Toggle = toggle;
        return view;
    }

    private static DebugOptionView<InvokableOption> BuildInvokableView(World world)
    {
        var rect = DebugUi.Row(world, "InvokableOptionView", null, RowHeight);
        var view = rect.GameObject.AddComponent<InvokableOptionView>();
        view.OptionNameText = DebugUi.Label(world, "Name", rect.Transform, "", 28f);
        // Starts without buttons: InvokableOptionView.Init adds one under this rect for each
        // invocation, using the template set below.
        view.ButtonsParent = DebugUi.Rect(world, "Buttons", rect.Transform, new Vector2(0, RowHeight)).Transform;
        view.InvokableButtonPrefab = NamedButtonTemplate;
        return view;
    }

    private static GameObject BuildOptionsComponent(World world)
    {
        // The root and its sections start at height 0, as they hold no option views yet.
        var root = DebugUi.Row(world, "OptionsDebugComponent", null, 0f);
        Section<FloatOptionsPanel>(world, root.Transform, "Floats").FloatOptionViewPrefab = FloatView;
        Section<ToggleOptionsPanel>(world, root.Transform, "Toggles").ToggleOptionViewPrefab = ToggleView;
        Section<InvokableOptionsPanel>(world, root.Transform, "Buttons").InvokableOptionViewPrefab = InvokableView;
        return root.GameObject;
    }

    /// <summary>
    /// Makes one section: a row with a footer 8 units tall and the options panel component of type
    /// T, returned typed so that the caller can set its view template.
    /// </summary>
    private static T Section<T>(World world, Transform parent, string name) where T : Component, new()
    {
        var rect = DebugUi.Row(world, name, parent, 0f);
        var footer = DebugUi.Row(world, "Footer", rect.Transform, 8f);
        var section = rect.GameObject.AddComponent<T>();
        // T is only known to be a Component, so PanelRect and Footer have to be set through the
        // concrete type. A new kind of section needs its own case here, or it is returned with
        // neither set.
        switch (section)
        {
            case FloatOptionsPanel f:
                (f.PanelRect, f.Footer) = (rect, footer.Transform);
                break;
            case ToggleOptionsPanel t:
                (t.PanelRect, t.Footer) = (rect, footer.Transform);
                break;
            case InvokableOptionsPanel i:
                (i.PanelRect, i.Footer) = (rect, footer.Transform);
                break;
        }
        return section;
    }
}
