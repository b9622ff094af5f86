using System.Numerics;

namespace Toybench.Engine.Painting;

/// <summary>Where a line met a paintable surface. <see cref="Fraction"/> runs 0 at the line's start to 1 at its end.</summary>
public readonly record struct PaintHit(Paintable Paintable, Vector3 Point, Vector3 Normal, float Fraction, float Distance, int Triangle);
