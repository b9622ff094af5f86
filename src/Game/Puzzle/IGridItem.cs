using Toybench.Engine.Core;

namespace Toybench.Game.Puzzle;

/// <summary>Something laid on the assembly grid: a rectangle of cells.</summary>
public interface IGridItem
{
    /// <summary>Columns (x) and rows (y) spanned, each at least 1.</summary>
    Vector2Int Size { get; }

    /// <summary>The item's area in cells, by which the packing orders items.</summary>
    int Diagonal => Size.X * Size.Y;
}
