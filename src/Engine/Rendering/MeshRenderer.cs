using Toybench.Engine.Core;

namespace Toybench.Engine.Rendering;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh with <see cref="Material"/> through every camera whose
/// culling mask holds the object's layer, while the renderer is active and enabled.
/// </summary>
public sealed class MeshRenderer : Component
{
    private MeshFilter? _filter;

    public Material? Material { get; set; }

    /// <summary>The mesh drawn: the one set here, else the object's <see cref="MeshFilter"/> mesh.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (MeshOverride != null) return MeshOverride;
            if (_filter == null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    /// <summary>A mesh drawn instead of the filter's (for objects without a filter).</summary>
    public Mesh? MeshOverride { get; set; }

    /// <summary>The material, made this renderer's own on first use (so changing it does not touch shared ones).</summary>
    public Material OwnMaterial
    {
        get
        {
            if (!_ownMaterial)
            {
                Material = Material?.Clone() ?? new Material();
                _ownMaterial = true;
            }
            return Material!;
        }
    }

    private bool _ownMaterial;

    protected internal override void OnEnable() => RenderRegistry.Of(World).Renderers.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Renderers.Remove(this);
}
