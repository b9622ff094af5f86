using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Puzzle;

/// <summary>
/// One part of a model. Its look is the first mesh and mesh renderer among its children (itself included),
/// found on first use and kept.
/// </summary>
public class PuzzlePiece : Component
{
    private MeshFilter? _meshHolder;
    private MeshRenderer? _renderer;
    private Material? _casheMaterial;
    private bool _materialCached;
    private MeshRenderer[] _shapeRenderers = [];
    private Material?[] _shapeMaterials = [];

    /// <summary>Position relative to its grid item.</summary>
    public Vector3 GridOffset { get; set; }

    public Quaternion GridRotation { get; set; } = Quaternion.Identity;

    /// <summary>Model rotation that shows this piece to the player when it is installed.</summary>
    public Quaternion PlacementRotation { get; set; } = Quaternion.Identity;

    public OffsetDirection OffsetDir { get; set; } = OffsetDirection.ZPlus;

    public float LocalScaleOnGrid { get; set; } = 1f;

    public virtual Mesh? Mesh => MeshHolder?.Mesh;

    public virtual Transform? MeshTransform => MeshHolder?.Transform;

    /// <summary>World bounds of the piece's renderer; an empty box at the piece when it has none.</summary>
    public virtual Bounds Bounds => Renderer is { } r ? Bounds.OfRenderer(r) : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>The renderer's own material (made its own on first read, so changing it touches no other piece).</summary>
    public virtual Material? Material
    {
        get => Renderer?.OwnMaterial;
        set
        {
            if (Renderer is { } r) r.Material = value;
        }
    }

    private MeshFilter? MeshHolder =>
        _meshHolder is { IsDestroyed: false } ? _meshHolder : _meshHolder = GetComponentInChildren<MeshFilter>(includeInactive: true);

    private MeshRenderer? Renderer =>
        _renderer is { IsDestroyed: false } ? _renderer : _renderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>
    /// Shows another material (the hologram) on the whole piece, every shape of it; the first call remembers the
    /// piece's own materials for <see cref="ResetMaterial"/>.
    /// </summary>
    public void SetMaterial(Material material)
    {
        RememberMaterials();
        foreach (var r in _shapeRenderers)
        {
            if (!r.IsDestroyed) r.Material = material;
        }
        Material = material;
    }

    /// <summary>
    /// Remembers the piece's own materials for <see cref="ResetMaterial"/> now, as the first <see cref="SetMaterial"/>
    /// would: a round does it when it lays its pieces out, so showing a hologram makes nothing. Once only.
    /// </summary>
    public void RememberMaterials()
    {
        if (_materialCached) return;
        _casheMaterial = Material;
        // A piece built of several shapes has a renderer each: the hologram must cover all of them, not the first.
        _shapeRenderers = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _shapeMaterials = new Material?[_shapeRenderers.Length];
        for (var i = 0; i < _shapeRenderers.Length; i++) _shapeMaterials[i] = _shapeRenderers[i].OwnMaterial;
        _materialCached = true;
    }

    /// <summary>Back to the materials from before the first <see cref="SetMaterial"/>; nothing when it was never called.</summary>
    public void ResetMaterial()
    {
        if (!_materialCached) return;
        for (var i = 0; i < _shapeRenderers.Length; i++)
        {
            if (!_shapeRenderers[i].IsDestroyed) _shapeRenderers[i].Material = _shapeMaterials[i];
        }
        Material = _casheMaterial;
    }

    public virtual void SetFinalView() { }
}
