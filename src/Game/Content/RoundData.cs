using System.Numerics;
using Toybench.Game.Puzzle;

namespace Toybench.Game.Content;

/// <summary>One assembly round (one pack): its pieces, how they lie on the grid, the order they go on, and how the round joins the earlier ones.</summary>
public sealed class RoundData
{
    public string Name { get; set; } = "";

    public PieceData[] Pieces { get; set; } = [];

    public GridItemData[] GridItems { get; set; } = [];

    public string[] AssemblyOrder { get; set; } = [];

    /// <summary>Euler degrees.</summary>
    public Vector3 ModelToCombinationRotation { get; set; }

    public Vector3 ModelToCombinationOffset { get; set; }

    public OffsetDirection ToCombinationOffsetDir { get; set; } = OffsetDirection.ZPlus;

    public float ToCombinationOffsetLen { get; set; } = 0.1f;

    /// <summary>Euler degrees.</summary>
    public Vector3 ToCombinationRotation { get; set; }
}
