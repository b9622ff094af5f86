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

    public void SetMaterial(Material? material)
    {
        if (material != null) Renderer.Material = material;
    }
}
