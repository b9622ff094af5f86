using System.Numerics;
using Toybench.Engine.DI;
using Toybench.Engine.Core;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Debug;

/// <summary>
/// The open debug panel: one tab per id of <see cref="DebugTabSettings"/>, a close button after them, and the page
/// of the active tab. Built on its first frame; the last opened tab is kept under "DebugPanelLastTabIndex" and
/// opened again next time. Component templates come from the resource folder "DebugPanel"; those naming no known
/// tab go on the last tab. Settings without ids, or a stored index past the last tab, are logged and the panel
/// falls back to what it can show.
/// </summary>
public sealed class DebugPanel : DebugViewParameter<float>
{
    public const string LastTabIndexKey = "DebugPanelLastTabIndex";
    public const string ComponentsFolder = "DebugPanel";
    public const float TabWidth = 240f;

    private readonly List<DebugTab> _tabs = new();
    private readonly List<DebugComponentTemplate> _components = new();
    private PlayerPrefsStoredValue<int>? _lastTabIndex;

    [Inject]
    public DebugTabSettings DebugTabSettings { get; set; } = null!;

    [Inject]
    public IPreferencesStore Preferences { get; set; } = null!;

    [Inject]
    public DiContainer Container { get; set; } = null!;

    /// <summary>Lists the component folder; without it the panel shows tabs with empty pages.</summary>
    [Inject(Optional = true)]
    public ResourceStore? Resources { get; set; }

    public Template<DebugTab>? TabPrefab { get; set; }

    public Template<Button>? CloseButtonPrefab { get; set; }

    public Transform? TabsHeader { get; set; }

    public DebugPage? Page { get; set; }

    public IReadOnlyList<DebugTab> Tabs => _tabs;

    public DebugTab? CurrentTab { get; private set; }

    public IReadOnlyList<string> Ids { get; private set; } = Array.Empty<string>();

    public IReadOnlyList<DebugComponentTemplate> Components => _components;

    public CanvasGroup? CanvasGroup { get; private set; }

    public int LastTabIndex => _lastTabIndex?.Value ?? 0;

    protected override void Start()
    {
        _lastTabIndex = new PlayerPrefsStoredValue<int>(Preferences, World.Log, LastTabIndexKey, 0);
        CanvasGroup = GetComponent<CanvasGroup>();
        if (Resources != null) _components.AddRange(Resources.LoadAll<DebugComponentTemplate>(ComponentsFolder));
        Ids = DebugTabSettings.Ids;
        if (Ids.Count == 0)
        {
            World.Log.Error("[DebugPanel] DebugTabSettings has no tab ids; the panel has no tab to show.");
            return;
        }

        var header = TabsHeader ?? Transform;
        foreach (var id in Ids)
        {
            if (TabPrefab == null) break;
            var tab = DebugUi.Instantiate(Container, TabPrefab, header);
            _tabs.Add(tab);
            SetUpTab(tab, id);
        }
        if (CloseButtonPrefab != null) DebugUi.Instantiate(Container, CloseButtonPrefab, header).OnClick.AddListener(Close);
        LayOutTabs(header);
        if (_tabs.Count == 0) return;

        var last = _tabs[^1];
        foreach (var template in ByPriority(t => !IsKnownTab(t.TabId))) last.Components.Add(template);

        var index = _lastTabIndex.Value;
        if ((uint)index >= (uint)_tabs.Count)
        {
            World.Log.Warning($"[DebugPanel] Stored \"{LastTabIndexKey}\" {index} names no tab (there are {_tabs.Count}); opening the first.");
            index = 0;
        }
        ActivateTab(_tabs[index]);
    }

    public void ActivateTab(DebugTab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        CurrentTab?.SetActive(false);
        tab.SetActive(true);
        CurrentTab = tab;
        Page?.AddPanelComponents(tab.Components);
        var index = _tabs.IndexOf(tab);
        if (_lastTabIndex != null && index >= 0) _lastTabIndex.Value = index;
    }

    public void Close() => GameObject.Destroy();

    public override void ApplyValue(float value)
    {
        if (CanvasGroup != null) CanvasGroup.Alpha = value;
    }

    private void SetUpTab(DebugTab tab, string id)
    {
        if (tab.TabLabel != null) tab.TabLabel.Value = id;
        tab.Components.AddRange(ByPriority(t => t.TabId == id && t.NeedToShow));
        tab.TabButton?.OnClick.AddListener(() => ActivateTab(tab));
        tab.SetActive(false);
    }

    private bool IsKnownTab(string tabId)
    {
        foreach (var id in Ids)
        {
            if (id == tabId) return true;
        }
        return false;
    }

    // Stable: equal priorities keep the resource order.
    private List<DebugComponentTemplate> ByPriority(Predicate<DebugComponentTemplate> keep)
    {
        var kept = _components.FindAll(keep);
        var ordered = new List<DebugComponentTemplate>(kept.Count);
        foreach (var t in kept)
        {
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].Priority > t.Priority) at--;
            ordered.Insert(at, t);
        }
        return ordered;
    }

    private static void LayOutTabs(Transform header)
    {
        var x = 0f;
        foreach (var child in header.Children)
        {
            var rect = child.GetComponent<RectTransform>();
            if (rect == null) continue;
            rect.AnchorMin = new Vector2(0, 0);
            rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0, 0.5f);
            rect.SizeDelta = new Vector2(TabWidth, 0);
            rect.AnchoredPosition = new Vector2(x, 0);
            x += TabWidth;
        }
    }
}
