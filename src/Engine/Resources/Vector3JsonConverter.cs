/*
 * Binds "x", "y" and "z" to Vector3 by position, so the names, Create and Split must keep one
 * order: X, Y, Z.
 */
using System.Numerics;

namespace Toybench.Engine.Resources;

public sealed class Vector3JsonConverter : FloatComponentsJsonConverter<Vector3>
{
    public Vector3JsonConverter()
        : base(["x", "y", "z"], [0f, 0f, 0f], required: 3)
    {
    }

    protected override Vector3 Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2]);

    protected override void Split(Vector3 value, Span<float> c)
    {
        c[0] = value.X;
        c[1] = value.Y;
        c[2] = value.Z;
    }
}
