using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.SoftBodies;

namespace Toybench.Game.BoxUnloading;

/// <summary>The root component of the soft pack template: its soft body and the renderer of its deformed mesh.</summary>
public sealed class SoftPackPrefab : Component
{
    public SoftBody SoftBody { get; set; } = null!;

    public MeshRenderer Renderer { get; set; } = null!;

    /// <summary>The soft body's enabled flag: enabling builds the body at its object's pose the first time.</summary>
    public bool IsEnabled
    {
        get => SoftBody.Enabled;
        set => SoftBody.Enabled = value;
    }

    /// <summary>The soft body's node, which the simulation moves.</summary>
    public Transform BodyTransform => SoftBody.Transform;

    private Material? _ownMaterial;

    /// <summary>Shows <paramref name="material"/>; null shows the pack's own material, even after another was set.</summary>
    public void SetMaterial(Material? material)
    {
        _ownMaterial ??= Renderer.Material;
        Renderer.Material = material ?? _ownMaterial;
    }
}
