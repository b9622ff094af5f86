using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Game.Puzzle;

/// <summary>
/// One round of a model (one pack): the pieces the player installs, in order, the grid items they lie in, and
/// how the finished round joins the rounds before it (unused for the first round).
/// </summary>
public sealed class PuzzleRound : Component
{
    public PuzzlePiece[] AssemblyOrder { get; set; } = [];

    public PuzzleGridItem[] GridItems { get; set; } = [];

    public Quaternion ModelToCombinationRotation { get; set; } = Quaternion.Identity;

    public Vector3 ModelToCombinationOffset { get; set; }

    public OffsetDirection ToCombinationOffsetDir { get; set; } = OffsetDirection.ZPlus;

    public float ToCombinationOffsetLen { get; set; } = 0.1f;

    public Quaternion ToCombinationRotation { get; set; } = Quaternion.Identity;

    /// <summary>The placement rotation of the last piece of the order.</summary>
    /// <exception cref="InvalidOperationException">The order is empty (content that the validator rejects).</exception>
    public Quaternion LastPlacementRotation => AssemblyOrder.Length > 0
        ? AssemblyOrder[^1].PlacementRotation
        : throw new InvalidOperationException($"Round '{Name}' has an empty assembly order.");

    /// <summary>Whether this round is the first of the nearest model above it.</summary>
    public bool EDITOR_IsFirstRound
    {
        get
        {
            var prefab = GetComponentInParent<PuzzlePrefab>(includeInactive: true);
            return prefab != null && prefab.Rounds.Length > 0 && prefab.Rounds[0] == this;
        }
    }
}
