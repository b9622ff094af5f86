namespace Toybench.Engine.Tweening;

public enum PathType
{
    /// <summary>Straight segments through the given points.</summary>
    Linear,

    /// <summary>
    /// Cubic Bézier segments; the points come in threes per segment: the segment's end point, then the control
    /// point next to the segment's start, then the control point next to its end.
    /// </summary>
    CubicBezier,
}
