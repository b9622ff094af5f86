using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.UI;

/// <summary>
/// Placement of a UI element inside its parent's rect: anchors (fractions of the parent), a pivot (fraction
/// of itself), the pivot's offset from the anchors, and the size beyond the anchors' span. The object's
/// local scale scales the element and its children about the pivot; rotation is not shown. An element
/// with no <see cref="RectTransform"/> parent is placed in its canvas's full rect.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor point (or the anchors' span's pivot point) in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors; the whole size when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors at both corners of the parent, no offset: fills the parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along the anchors' span (the size delta when both anchors meet).</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentInnerRect();
        var span = (AnchorMax - AnchorMin) * parent.Size;
        SizeDelta = size - span;
    }

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The unscaled rect in the parent's own (inner) space.</summary>
    public Rect LocalRect
    {
        get
        {
            var canvas = GameObject.GetComponent<Canvas>();
            if (canvas != null) return FullCanvasRect(canvas);
            var parent = ParentInnerRect();
            var aMin = parent.Min + parent.Size * AnchorMin;
            var aMax = parent.Min + parent.Size * AnchorMax;
            var size = aMax - aMin + SizeDelta;
            var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
            var min = pivotPos - size * Pivot;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The element's rect in canvas units, with this and every parent's scale applied.</summary>
    public Rect CanvasRect
    {
        get
        {
            var local = LocalRect;
            var a = ToCanvas(local.Min);
            var b = ToCanvas(local.Max);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>The pivot's position in canvas units.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            var local = LocalRect;
            return ToCanvas(local.Min + local.Size * Pivot);
        }
    }

    /// <summary>Maps a point of this element's inner space (where its children lie) to canvas space.</summary>
    public Vector2 ToCanvas(Vector2 inner)
    {
        var p = inner;
        for (RectTransform? rt = this; rt != null; rt = rt.ParentRect)
        {
            var s = rt.Transform.LocalScale;
            if ((s.X != 1f || s.Y != 1f) && rt.GameObject.GetComponent<Canvas>() == null)
            {
                var local = rt.LocalRect;
                var pivot = local.Min + local.Size * rt.Pivot;
                p = pivot + (p - pivot) * new Vector2(s.X, s.Y);
            }
        }
        return p;
    }

    internal RectTransform? ParentRect
    {
        get
        {
            if (GameObject.GetComponent<Canvas>() != null) return null;
            return Transform.Parent?.GameObject.GetComponent<RectTransform>();
        }
    }

    private Rect ParentInnerRect()
    {
        var own = GameObject.GetComponent<Canvas>();
        if (own != null) return FullCanvasRect(own);
        var parent = Transform.Parent;
        if (parent == null) return new Rect(0, 0, 1080, 1920);
        var prt = parent.GameObject.GetComponent<RectTransform>();
        if (prt != null) return prt.LocalRect;
        var canvas = parent.GameObject.GetComponentInParent<Canvas>();
        return canvas != null ? FullCanvasRect(canvas) : new Rect(0, 0, 1080, 1920);
    }

    private static Rect FullCanvasRect(Canvas c)
    {
        // A canvas's own rect transform sits in the full canvas: its parent space is the canvas itself.
        var size = c.Size;
        return new Rect(0, 0, size.X, size.Y);
    }
}
