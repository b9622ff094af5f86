using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Game.Puzzle;

namespace Toybench.Game.AssemblyStage;

/// <summary>
/// The table grid of an assembly round: cells row-major (the cell at column x, row y has index x + columns x y).
/// Cells that hold an item pass their clicks on as <see cref="ItemPressedEvent"/>.
/// </summary>
public sealed class Grid : Component
{
    private readonly Action<PuzzleGridItem> _onCellClick;

    public Grid() => _onCellClick = OnCellClick;

    public Cell[] Cells { get; set; } = [];

    /// <summary>x = columns, y = rows.</summary>
    public Vector2Int Size { get; set; } = Vector2Int.One;

    /// <summary>Raised in the input phase of the frame of the tap, with the item of the tapped cell.</summary>
    public event Action<PuzzleGridItem>? ItemPressedEvent;

    public Cell CellAt(int x, int y)
    {
        var index = x + Size.X * y;
        if (x < 0 || y < 0 || x >= Size.X || y >= Size.Y || index >= Cells.Length)
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}) is outside the {Size.X} x {Size.Y} grid of {Cells.Length} cells.");
        return Cells[index];
    }

    /// <summary>Every cell of the item's rectangle holds the item and passes its clicks to the grid.</summary>
    public void RegisterGridItem(PuzzleGridItem item, GridPlacement placement)
    {
        for (var y = placement.StartTile.Y; y < placement.StartTile.Y + item.Size.Y; y++)
        for (var x = placement.StartTile.X; x < placement.StartTile.X + item.Size.X; x++)
        {
            var cell = CellAt(x, y);
            cell.GridItem = item;
            // A cell registered twice (a round laid on uncleared cells) still clicks once.
            cell.OnClicked -= _onCellClick;
            cell.OnClicked += _onCellClick;
        }
    }

    /// <summary>Midpoint of the centres of the placement's first and last cell.</summary>
    public Vector3 WorldPositionOf(GridPlacement placement)
    {
        var start = CellAt(placement.StartTile.X, placement.StartTile.Y).CenterPosition;
        var end = CellAt(placement.EndTile.X, placement.EndTile.Y).CenterPosition;
        return (start + end) * 0.5f;
    }

    public void IncreaseItemCount(GridPlacement placement) => EndCell(placement).ChangeQuantity(1);

    public void DecreaseItemCount(GridPlacement placement) => EndCell(placement).ChangeQuantity(-1);

    /// <summary>Every cell: count 0 (label refreshed) and no more clicks to the grid; the cells keep their item reference.</summary>
    public void ClearCells()
    {
        foreach (var cell in Cells)
        {
            cell.SetQuantity(0);
            cell.OnClicked -= _onCellClick;
        }
    }

    public void OnCellClick(PuzzleGridItem item) => ItemPressedEvent?.Invoke(item);

    private Cell EndCell(GridPlacement placement) => CellAt(placement.EndTile.X, placement.EndTile.Y);
}
