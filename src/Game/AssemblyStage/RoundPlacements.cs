using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Game.Puzzle;

namespace Toybench.Game.AssemblyStage;

/// <summary>
/// A round's grid items with their packed places, in packed order (largest first). The flight out of the pack and
/// the assembly grid both make it the same way, so every piece lands where the grid shows it.
/// </summary>
public sealed class RoundPlacements
{
    private readonly List<PuzzleGridItem> _items = new();
    private readonly List<GridPlacement> _placements = new();

    public int Count => _items.Count;

    public PuzzleGridItem ItemAt(int index) => _items[index];

    public GridPlacement PlacementAt(int index) => _placements[index];

    public bool TryGet(PuzzleGridItem item, out GridPlacement placement)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] != item) continue;
            placement = _placements[i];
            return true;
        }
        placement = null!;
        return false;
    }

    /// <summary>The first item, in packed order, whose stack holds the piece; null when none does.</summary>
    public PuzzleGridItem? ItemOf(PuzzlePiece piece)
    {
        foreach (var item in _items)
        {
            if (Array.IndexOf(item.Pieces, piece) >= 0) return item;
        }
        return null;
    }

    /// <summary>
    /// Packs the round's items on a grid of <paramref name="gridSize"/>. Items that do not fit leave the result
    /// empty and log an error naming the round and who asked: the content validator should have refused them.
    /// </summary>
    public static RoundPlacements Pack(PuzzleRound round, Vector2Int gridSize, ILog log, string who)
    {
        ArgumentNullException.ThrowIfNull(round);
        var result = new RoundPlacements();
        var source = round.GridItems ?? [];
        var items = new IGridItem[source.Length];
        for (var i = 0; i < items.Length; i++) items[i] = source[i];
        if (!TetrisGridUtilities.TryGetPlacement(items, gridSize, out var placement))
        {
            log.Error($"[{who}] The {source.Length} grid items of round '{round.Name}' do not fit the {gridSize.X} x {gridSize.Y} grid; nothing is laid out.");
            return result;
        }
        for (var i = 0; i < items.Length; i++)
        {
            result._items.Add((PuzzleGridItem)items[i]);
            result._placements.Add(placement[i]);
        }
        return result;
    }
}
