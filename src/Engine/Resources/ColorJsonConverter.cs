using System.Text.Json;
using Toybench.Engine.Core;

namespace Toybench.Engine.Resources;

/// <summary>A colour as "#RRGGBB" or "#RRGGBBAA", as [r, g, b] or [r, g, b, a], or as {"r", "g", "b", "a"}; channels 0 to 1, alpha defaults to 1.</summary>
public sealed class ColorJsonConverter : FloatComponentsJsonConverter<Color>
{
    public ColorJsonConverter()
        : base(["r", "g", "b", "a"], [0f, 0f, 0f, 1f], required: 3)
    {
    }

    protected override Color Create(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

    protected override void Split(Color value, Span<float> c)
    {
        c[0] = value.R;
        c[1] = value.G;
        c[2] = value.B;
        c[3] = value.A;
    }

    protected override Color ReadOther(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.String) return base.ReadOther(ref reader);
        try
        {
            return Color.FromHex(reader.GetString()!);
        }
        catch (FormatException e)
        {
            throw new JsonException(e.Message, e);
        }
    }
}
