using Toybench.Engine.Core;

namespace Toybench.Game.Puzzle;

/// <summary>Where one packed item lies: its first and last cell (column x, row y), both inclusive.</summary>
public sealed class GridPlacement
{
    public GridPlacement(Vector2Int startTile, Vector2Int endTile)
    {
        StartTile = startTile;
        EndTile = endTile;
    }

    public Vector2Int StartTile { get; }

    public Vector2Int EndTile { get; }

    public override string ToString() => $"{StartTile}-{EndTile}";
}
