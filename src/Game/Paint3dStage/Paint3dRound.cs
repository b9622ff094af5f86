using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Paint3dStage;

/// <summary>
/// One paintable part of a paint model: the colour of its round's can and its finished and unpainted looks.
/// The painting itself (brush, paint texture, completeness) joins this part with the paint stage.
/// </summary>
public sealed class Paint3dRound : Component
{
    private MeshRenderer[]? _renderers;

    /// <summary>The colour of this round's can and spray.</summary>
    public Color PaintColor { get; set; } = Color.White;

    /// <summary>The part's finished look.</summary>
    public Material? FinalMaterial { get; set; }

    /// <summary>The part's look before it is painted.</summary>
    public Material? UnpaintedMaterial { get; set; }

    /// <summary>The renderers of the part (a part may be made of several shapes); every child renderer when not set.</summary>
    public MeshRenderer[] Renderers
    {
        get => _renderers ??= GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        set => _renderers = value;
    }

    public bool IsPainted { get; private set; }

    /// <summary>The finished material when painted, the unpainted one otherwise; a missing material leaves the renderer as it is.</summary>
    public void SetIsPainted(bool painted)
    {
        IsPainted = painted;
        var material = painted ? FinalMaterial : UnpaintedMaterial;
        if (material == null) return;
        foreach (var r in Renderers) r.Material = material;
    }
}
