using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Content;

/// <summary>One primitive of a part, posed in the part's own space (Euler degrees, applied Z, X, Y).</summary>
public sealed class ShapeData
{
    public PrimitiveType Shape { get; set; } = PrimitiveType.Box;

    public Vector3 Position { get; set; }

    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public Color Color { get; set; } = Color.White;
}
