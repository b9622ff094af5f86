using Toybench.Engine.Core;

namespace Toybench.Game.Content;

/// <summary>What authored levels must keep to, so that every stage can play them.</summary>
public static class LevelContentRules
{
    /// <summary>Columns and rows of the assembly grid on the table.</summary>
    public static readonly Vector2Int GridSize = new(4, 3);

    /// <summary>World size of one grid cell.</summary>
    public const float CellSize = 0.3f;

    public const int MinLevels = 3;
    // A model of one round and a round of one piece play as well as more; how many pieces a round can hold is
    // what fits on the grid, which the packing check decides.
    public const int MinRounds = 1;
    public const int MinPiecesPerRound = 1;
    public const int MinPaintRounds = 2;
    public const int MaxPaintRounds = 3;
}
