using Toybench.Engine.Core;

namespace Toybench.Game.Puzzle;

/// <summary>First-fit packing of rectangles on a grid of cells, largest first.</summary>
public static class TetrisGridUtilities
{
    /// <summary>
    /// Sorts <paramref name="items"/> in place by area, largest first and stable among equal areas (so two runs on
    /// arrays in the same order give the same layout), then puts each at the first free start scanned row by row
    /// from (0, 0). On success <c>placement[k]</c> belongs to <c>items[k]</c> after the call. On failure
    /// <paramref name="placement"/> is an empty array, never null; the items are already reordered when the count
    /// test passed. The content check calls it too, so what it accepts is what the game lays out.
    /// </summary>
    public static bool TryGetPlacement(IGridItem[] items, Vector2Int gridSize, out GridPlacement[] placement)
    {
        ArgumentNullException.ThrowIfNull(items);
        placement = [];
        // A negative size is a grid without cells: no item fits it, and no items fit it trivially.
        var columns = Math.Max(gridSize.X, 0);
        var rows = Math.Max(gridSize.Y, 0);
        // A count test, not an area test: the caller's cells are one item each at least.
        if ((long)columns * rows < items.Length) return false;
        SortByAreaStable(items);
        var occupied = new bool[rows, columns];
        var result = new GridPlacement[items.Length];
        for (var k = 0; k < items.Length; k++)
        {
            var size = items[k].Size;
            if (size.X < 1 || size.Y < 1 || !TryPlace(occupied, size, out var start)) return false;
            for (var y = start.Y; y < start.Y + size.Y; y++)
            for (var x = start.X; x < start.X + size.X; x++)
                occupied[y, x] = true;
            result[k] = new GridPlacement(start, new Vector2Int(start.X + size.X - 1, start.Y + size.Y - 1));
        }
        placement = result;
        return true;
    }

    private static bool TryPlace(bool[,] occupied, Vector2Int size, out Vector2Int start)
    {
        var rows = occupied.GetLength(0);
        var columns = occupied.GetLength(1);
        for (var y = 0; y + size.Y <= rows; y++)
        for (var x = 0; x + size.X <= columns; x++)
        {
            if (!Fits(occupied, x, y, size)) continue;
            start = new Vector2Int(x, y);
            return true;
        }
        start = default;
        return false;
    }

    private static bool Fits(bool[,] occupied, int x0, int y0, Vector2Int size)
    {
        for (var y = y0; y < y0 + size.Y; y++)
        for (var x = x0; x < x0 + size.X; x++)
        {
            if (occupied[y, x]) return false;
        }
        return true;
    }

    // Insertion sort: stable, and rounds hold a handful of items.
    private static void SortByAreaStable(IGridItem[] items)
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var area = item.Diagonal;
            var j = i - 1;
            while (j >= 0 && items[j].Diagonal < area)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
