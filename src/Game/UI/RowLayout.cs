/*
 * Centres a row of children on the rect's middle in two passes, first summing widths, then
 * placing. Start runs it once; after children change, Arrange must be called again.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>Places the active children of its rect side by side, centred, in sibling order, when asked.</summary>
public sealed class RowLayout : Component
{
    public float Spacing { get; set; } = 30f;

    protected override void Start() => Arrange();

    public void Arrange()
    {
        var t = Transform;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var rt = t.GetChild(i).GetComponent<RectTransform>();
            // The second loop must skip the same children, or the row drifts off centre.
            if (rt == null || !rt.GameObject.ActiveSelf) continue;
            total += rt.SizeDelta.X;
            count++;
        }
        if (count == 0) return;
        total += Spacing * (count - 1);
        // Widths 100 and 200 with spacing 30 total 330, so x starts at -165 and the centres land
        // at -115 and 65.
        var x = -total / 2;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var rt = t.GetChild(i).GetComponent<RectTransform>();
            if (rt == null || !rt.GameObject.ActiveSelf) continue;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = new Vector2(x + rt.SizeDelta.X / 2, 0);
            x += rt.SizeDelta.X + Spacing;
        }
    }
}
