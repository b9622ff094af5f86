using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Puzzle;

/// <summary>
/// A piece whose mesh bends as it is stretched on (a band): its look is the renderer of <see cref="Band"/>,
/// the deforming part, and its finished look comes from its install animation.
/// </summary>
public sealed class RubberBandPiece : PuzzlePiece
{
    /// <summary>The renderer of the bending mesh; the first child renderer when not set.</summary>
    public MeshRenderer? Band { get; set; }

    private MeshRenderer? BandRenderer => Band is { IsDestroyed: false } ? Band : Band = GetComponentInChildren<MeshRenderer>(includeInactive: true);

    public override Mesh? Mesh => BandRenderer?.Mesh;

    public override Transform? MeshTransform => BandRenderer?.Transform;

    public override Bounds Bounds => BandRenderer is { } r ? Bounds.OfRenderer(r) : new Bounds(Transform.Position, Vector3.Zero);

    public override Material? Material
    {
        get => BandRenderer?.OwnMaterial;
        set
        {
            if (BandRenderer is { } r) r.Material = value;
        }
    }

    public override void SetFinalView() => GetComponent<IPieceFinalView>()?.SetFinalView();
}
