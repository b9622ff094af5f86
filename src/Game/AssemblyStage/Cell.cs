using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Game.Puzzle;

namespace Toybench.Game.AssemblyStage;

/// <summary>One grid cell: its centre, the anchor of its counter label, its count and the item it holds during a round.</summary>
public sealed class Cell : Component
{
    private int _currentQuantity;
    private int _shownQuantity = -1;

    public Transform? CenterMarker { get; set; }

    /// <summary>Where the cell's counter label is anchored; the centre when not set.</summary>
    public Transform? UiWorldRoot { get; set; }

    public CellCountersWindow? Window { get; set; }

    public int CurrentQuantity => _currentQuantity;

    public PuzzleGridItem? GridItem { get; set; }

    public event Action<PuzzleGridItem>? OnClicked;

    public Vector3 CenterPosition => (CenterMarker ?? Transform).Position;

    [Inject]
    public void Construct(CellCountersWindow window) => Window = window;

    /// <summary>Passes the click on when the cell holds an item that still exists.</summary>
    public void HandleClick()
    {
        if (GridItem is { IsDestroyed: false, IsDestroying: false } item) OnClicked?.Invoke(item);
    }

    public void ChangeQuantity(int delta) => SetQuantity(_currentQuantity + delta);

    public void SetQuantity(int quantity)
    {
        _currentQuantity = quantity;
        RefreshUi();
    }

    /// <summary>Places the cell's label and shows "x" + the count while the count is above 0.</summary>
    public void RefreshUi()
    {
        if (Window == null) return;
        var label = Window.GetLabel(this, (UiWorldRoot ?? CenterMarker ?? Transform).Position);
        var show = _currentQuantity > 0;
        Window.LabelRoot(label).GameObject.SetActive(show);
        // Written only when the count changed, into the label's own buffer: no string, nothing new to shape.
        if (show && _shownQuantity != _currentQuantity)
        {
            label.SetNumber(_currentQuantity, "x", "", thousandsSeparators: false);
            _shownQuantity = _currentQuantity;
        }
    }

    internal void ForgetShownText() => _shownQuantity = -1;
}
