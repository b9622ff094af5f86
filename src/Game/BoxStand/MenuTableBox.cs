using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.BoxStand;

/// <summary>One closed box on the shelf. Its own node is what moves; <see cref="Root"/> is what shows and hides.</summary>
public sealed class MenuTableBox : Component
{
    /// <summary>The tag of the parts that keep their own material.</summary>
    public const string KeepMaterialTag = BoxMaterials.KeepMaterialTag;

    private readonly List<MeshRenderer> _renderers = new();

    /// <summary>The box's model; set by the scene builder.</summary>
    public GameObject? Root { get; set; }

    public bool IsVisible
    {
        get => Root is { ActiveSelf: true };
        set => Root?.SetActive(value);
    }

    /// <summary>
    /// The material of every renderer below the box, hidden ones included (so a box laid out while hidden shows
    /// its level's material once shown), but the parts tagged <see cref="KeepMaterialTag"/>.
    /// </summary>
    public void SetTexture(Material? material)
    {
        BoxMaterials.Apply(GameObject, material, _renderers);
    }
}
