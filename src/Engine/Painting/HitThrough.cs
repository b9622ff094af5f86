using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Painting;

/// <summary>
/// Each Update while enabled, finds where the line from <see cref="PointA"/> to <see cref="PointB"/> first meets an
/// active paintable and has the <see cref="Sphere"/> paint there. With a <see cref="Spacing"/> the stroke is filled
/// between the last frame's point and this one, so a fast drag leaves no gaps; disabling ends the stroke.
/// </summary>
public sealed class HitThrough : Component
{
    /// <summary>Caps the stamps of one frame when the line jumps far.</summary>
    public const int MaxStampsPerFrame = 64;

    private bool _hadHit;
    private Vector3 _lastPoint;
    private Paintable? _lastPaintable;

    public Transform? PointA { get; set; }

    public Transform? PointB { get; set; }

    /// <summary>The layers the line can hit.</summary>
    public LayerMask Layers { get; set; } = LayerMask.Everything;

    /// <summary>The brush; when null, the <see cref="PaintSphere"/> on this object.</summary>
    public PaintSphere? Sphere { get; set; }

    /// <summary>World units between stamps along a stroke; 0 stamps once per frame at the hit.</summary>
    public float Spacing { get; set; }

    /// <summary>Whether the last cast met a paintable, and where.</summary>
    public bool HasHit { get; private set; }

    public PaintHit LastHit { get; private set; }

    /// <summary>Does one frame's work now: casts the line and paints at the hit. Returns whether it hit.</summary>
    public bool Cast()
    {
        if (PointA == null || PointB == null || PointA.GameObject.IsDestroyed || PointB.GameObject.IsDestroyed)
        {
            EndStroke();
            return false;
        }
        if (!PaintRegistry.Of(World).Raycast(PointA.Position, PointB.Position, Layers, out var hit))
        {
            EndStroke();
            return false;
        }
        HasHit = true;
        LastHit = hit;
        var sphere = Sphere ?? GetComponent<PaintSphere>();
        if (sphere != null)
        {
            if (Spacing > 0f && _hadHit && _lastPaintable == hit.Paintable)
            {
                var distance = Vector3.Distance(_lastPoint, hit.Point);
                var steps = Math.Clamp((int)MathF.Ceiling(distance / Spacing), 1, MaxStampsPerFrame);
                for (var s = 1; s <= steps; s++) sphere.PaintAt(Vector3.Lerp(_lastPoint, hit.Point, s / (float)steps));
            }
            else sphere.PaintAt(hit.Point);
        }
        _hadHit = true;
        _lastPoint = hit.Point;
        _lastPaintable = hit.Paintable;
        return true;
    }

    protected internal override void Update() => Cast();

    protected internal override void OnDisable() => EndStroke();

    private void EndStroke()
    {
        HasHit = false;
        _hadHit = false;
        _lastPaintable = null;
    }
}
