/*
 * Binds "x", "y", "z" and "w" to Vector4 by position, so the names, Create and Split must keep one
 * order, with W last at index 3.
 */
using System.Numerics;

namespace Toybench.Engine.Resources;

public sealed class Vector4JsonConverter : FloatComponentsJsonConverter<Vector4>
{
    public Vector4JsonConverter()
        : base(["x", "y", "z", "w"], [0f, 0f, 0f, 0f], required: 4)
    {
    }

    protected override Vector4 Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Split(Vector4 value, Span<float> c)
    {
        c[0] = value.X;
        c[1] = value.Y;
        c[2] = value.Z;
        c[3] = value.W;
    }
}
