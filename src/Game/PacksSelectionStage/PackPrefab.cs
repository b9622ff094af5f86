using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.PacksSelectionStage;

/// <summary>The root of a rigid pack model.</summary>
public sealed class PackPrefab : Component
{
    private readonly List<MeshRenderer> _renderers = new();

    /// <summary>Gives every active renderer below the root this material (shared, not copied); null leaves them as they are.</summary>
    public void SetMaterial(Material? material)
    {
        if (material == null) return;
        GameObject.GetComponentsInChildren(_renderers);
        foreach (var r in _renderers) r.Material = material;
    }
}
