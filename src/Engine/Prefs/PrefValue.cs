/*
 * Holds a string, int or float in the property that Kind selects. The Of overloads fill that one
 * and leave the others null or zero, so check Kind before reading.
 */
namespace Toybench.Engine.Prefs;

/// <summary>One stored value with its type.</summary>
internal readonly struct PrefValue
{
    private PrefValue(PrefKind kind, string? text, int integer, float number)
    {
        Kind = kind;
        Text = text;
        Integer = integer;
        Number = number;
    }

    public PrefKind Kind { get; }

    public string? Text { get; }

    public int Integer { get; }

    public float Number { get; }

    public static PrefValue Of(string value) => new(PrefKind.String, value, 0, 0f);

    public static PrefValue Of(int value) => new(PrefKind.Int, null, value, 0f);

    public static PrefValue Of(float value) => new(PrefKind.Float, null, 0, value);

    /// <summary>
    /// Number.Equals counts NaN as equal to NaN, which == does not, so setting NaN again leaves the
    /// store unchanged.
    /// </summary>
    public bool SameAs(PrefValue other) => Kind == other.Kind && Kind switch
    {
        PrefKind.String => string.Equals(Text, other.Text, StringComparison.Ordinal),
        PrefKind.Int => Integer == other.Integer,
        _ => Number.Equals(other.Number),
    };
}
