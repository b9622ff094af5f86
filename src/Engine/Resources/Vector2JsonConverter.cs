/*
 * Binds "x" and "y" to Vector2 by position: index 0 is X, 1 is Y, in the names, Create and Split
 * alike.
 */
using System.Numerics;

namespace Toybench.Engine.Resources;

public sealed class Vector2JsonConverter : FloatComponentsJsonConverter<Vector2>
{
    public Vector2JsonConverter()
        : base(["x", "y"], [0f, 0f], required: 2)
    {
    }

    protected override Vector2 Create(ReadOnlySpan<float> c) => new(c[0], c[1]);

    protected override void Split(Vector2 value, Span<float> c)
    {
        c[0] = value.X;
        c[1] = value.Y;
    }
}
