using System.Numerics;
using Toybench.Game.Puzzle;

namespace Toybench.Game.Content;

/// <summary>One piece of a model: its shapes, its pose on the model and on the grid, and where it comes in from.</summary>
public sealed class PieceData
{
    /// <summary>Unique within the level; grid items, assembly orders and paint rounds name pieces by it.</summary>
    public string Name { get; set; } = "";

    public ShapeData[] Shapes { get; set; } = [];

    /// <summary>Position on the assembled model, in model space.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Euler degrees on the assembled model.</summary>
    public Vector3 Rotation { get; set; }

    /// <summary>Euler degrees of the model that show this piece to the player when it is installed.</summary>
    public Vector3 PlacementRotation { get; set; }

    public OffsetDirection OffsetDir { get; set; } = OffsetDirection.ZPlus;

    /// <summary>Position relative to its grid item's centre.</summary>
    public Vector3 GridOffset { get; set; }

    /// <summary>Euler degrees on the grid.</summary>
    public Vector3 GridRotation { get; set; }

    public float LocalScaleOnGrid { get; set; } = 1f;

    /// <summary>A band stretched on: installed by the band animation.</summary>
    public bool RubberBand { get; set; }
}
