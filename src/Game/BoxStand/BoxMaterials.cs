using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.BoxStand;

/// <summary>Gives a box model its level's material: every renderer below it, hidden ones included, but the parts tagged to keep their own (the ribbon).</summary>
public static class BoxMaterials
{
    /// <summary>The tag of parts that keep their own material (the ribbon and its bow).</summary>
    public const string KeepMaterialTag = "KeepMaterial";

    /// <param name="scratch">Reused between calls, so laying out a box allocates nothing after the first time.</param>
    public static void Apply(GameObject root, Material? material, List<MeshRenderer> scratch)
    {
        if (material == null) return;
        scratch.Clear();
        root.GetComponentsInChildren(scratch, includeInactive: true);
        foreach (var r in scratch)
        {
            if (r.GameObject.Tag != KeepMaterialTag) r.Material = material;
        }
    }
}
