using System.Numerics;

namespace Toybench.Engine.Resources;

/// <summary>A rotation as its four components [x, y, z, w] or {"x", "y", "z", "w"}; w defaults to 1 in an object.</summary>
public sealed class QuaternionJsonConverter : FloatComponentsJsonConverter<Quaternion>
{
    public QuaternionJsonConverter()
        : base(["x", "y", "z", "w"], [0f, 0f, 0f, 1f], required: 4)
    {
    }

    protected override Quaternion Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Split(Quaternion value, Span<float> c)
    {
        c[0] = value.X;
        c[1] = value.Y;
        c[2] = value.Z;
        c[3] = value.W;
    }
}
