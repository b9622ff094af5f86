using System.Globalization;

namespace Toybench.Framework.Foundation;

/// <summary>
/// The text forms of stored values: integers in decimal, booleans "True"/"False", floats in the invariant
/// culture (so a value written on one machine reads back on any), enumerations by member name (flags joined
/// by ", ", unnamed values as their number), text unchanged.
/// </summary>
public static class StoredValueText
{
    public static bool IsSupported(Type type) =>
        type == typeof(int) || type == typeof(bool) || type == typeof(float) || type == typeof(string) || type.IsEnum;

    public static string Format<T>(T value) => value switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        string s => s,
        Enum e => e.ToString(),
        _ => throw new NotSupportedException($"{typeof(T).FullName} is not supported in PlayerPrefsStoredValue"),
    };

    /// <summary>Parses <paramref name="text"/> as T; throws <see cref="FormatException"/> naming the text and type when it does not parse.</summary>
    public static T Parse<T>(string text)
    {
        var type = typeof(T);
        object? result = null;
        if (type == typeof(string)) result = text;
        else if (type == typeof(int))
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) result = i;
        }
        else if (type == typeof(bool))
        {
            if (bool.TryParse(text, out var b)) result = b;
        }
        else if (type == typeof(float))
        {
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) result = f;
        }
        else if (type.IsEnum)
        {
            if (Enum.TryParse(type, text, ignoreCase: false, out var e)) result = e;
        }
        else
        {
            throw new NotSupportedException($"{type.FullName} is not supported in PlayerPrefsStoredValue");
        }
        return result is T value ? value : throw new FormatException($"The text \"{text}\" is not a {type.FullName}.");
    }
}
