using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.UI;

/// <summary>
/// The arcade tab's weapon list: one item per level finished, each taking the place of one placeholder of
/// <see cref="Content"/>, in level order; a click on item i selects the weapon of level i. Refreshed every
/// frame while the arcade view is active, so levels finished while the tab was closed come in when it opens.
/// Items are never removed.
/// </summary>
public sealed class MenuArcade : Component
{
    private readonly List<ArcadeScrollItem> _instancedButtons = new();
    private UiState? _uiState;
    private GameState? _state;
    private IArcadeWeaponCatalog? _levels;
    private int _unlockedWeapon;
    private int _selectedWeapon = int.MinValue;
    private bool _warnedNoPlaceholder;

    public Template<ArcadeScrollItem>? Prefab { get; set; }

    /// <summary>The list's container: its children are the items, then the placeholders still free.</summary>
    public RectTransform? Content { get; set; }

    public IReadOnlyList<ArcadeScrollItem> Items => _instancedButtons;

    [Inject]
    public void Construct(UiState uiState, GameState state, IArcadeWeaponCatalog levels)
    {
        _uiState = uiState;
        _state = state;
        _levels = levels;
    }

    public void OnItemClicked(int i)
    {
        if (_uiState != null) _uiState.SelectedWeapon = i;
    }

    protected override void Update()
    {
        if (_uiState == null || _state == null) return;
        RefreshUnlocks();
        RefreshSelection();
    }

    private void RefreshUnlocks()
    {
        var n = _state!.Level - _unlockedWeapon;
        if (n < 1 || Prefab == null || Content == null) return;
        _unlockedWeapon = _state.Level;
        for (var k = 0; k < n; k++)
        {
            RemoveLastPlaceholder();
            var item = World.Instantiate(Prefab, Content.Transform);
            item.Transform.SetSiblingIndex(_instancedButtons.Count);
            _instancedButtons.Add(item);
        }
        for (var i = 0; i < _instancedButtons.Count; i++)
        {
            var item = _instancedButtons[i];
            // Each item keeps its own index: one shared loop variable would make every item select the last.
            var index = i;
            item.Clicked = () => OnItemClicked(index);
            if (_levels != null && i < _levels.Count)
            {
                item.Icon = _levels.ArcadeIcon(i);
                item.Label = _levels.ArcadeLabel(i);
            }
            else
            {
                item.Icon = null;
                item.Label = "";
            }
            item.SetIsSelected(false);
        }
        _selectedWeapon = int.MinValue;
        Content.GetComponent<RowLayout>()?.Arrange();
    }

    /// <summary>
    /// Takes the last child that is not an item out of the list now (the destroy itself waits for the end of
    /// the frame, so the next removal in the same frame must not see it). With none left nothing is removed:
    /// an item is never taken for a placeholder.
    /// </summary>
    private void RemoveLastPlaceholder()
    {
        var t = Content!.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            var item = child.GetComponent<ArcadeScrollItem>();
            if (item != null && _instancedButtons.Contains(item)) continue;
            child.GameObject.SetActive(false);
            child.SetParent(null, worldPositionStays: false);
            child.GameObject.Destroy();
            return;
        }
        if (_warnedNoPlaceholder) return;
        _warnedNoPlaceholder = true;
        World.Log.Warning($"[MenuArcade] '{Content.Name}' has no placeholder left for weapon {_instancedButtons.Count}; the item is added without one.");
    }

    private void RefreshSelection()
    {
        var s = _uiState!.SelectedWeapon;
        if (s == _selectedWeapon) return;
        _selectedWeapon = s;
        for (var i = 0; i < _instancedButtons.Count; i++) _instancedButtons[i].SetIsSelected(i == s);
    }
}
