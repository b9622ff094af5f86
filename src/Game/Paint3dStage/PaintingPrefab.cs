using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Paint3dStage;

/// <summary>The root of a paint model template: one paintable part per paint round, in play order.</summary>
public sealed class PaintingPrefab : Component
{
    public Paint3dRound[] PaintRounds { get; set; } = [];

    private MeshRenderer[] _paintableRenderers = [];

    /// <summary>The renderer of each round's part, in round order.</summary>
    public void EDITOR_SetPaintableRenderers(MeshRenderer[] renderers) => _paintableRenderers = renderers ?? [];

    /// <summary>Rounds 0 to <paramref name="round"/> painted, the later ones not (a negative round paints none).</summary>
    public void SetPaint(int round)
    {
        for (var i = 0; i < PaintRounds.Length; i++) PaintRounds[i].SetIsPainted(i <= round);
    }

    /// <summary>The rounds before <paramref name="round"/> painted; it and the later ones not.</summary>
    public void SetPaintBefore(int round) => SetPaint(round - 1);

    /// <summary>Rounds up to and including <paramref name="round"/> painted.</summary>
    public void SetPaintAfter(int round) => SetPaint(round);
}
