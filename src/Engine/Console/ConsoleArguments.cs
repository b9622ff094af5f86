using System.Globalization;
using System.Text;

namespace Toybench.Engine.Console;

/// <summary>
/// How a typed line becomes a command name and typed arguments. Words are split at white space; double quotes
/// keep a word with spaces together (<c>\"</c> inside quotes is a quote). Conversions are strict and in the
/// invariant culture, and every failure names the argument and the text that was wrong.
/// </summary>
public static class ConsoleArguments
{
    /// <summary>The words of <paramref name="line"/>; throws <see cref="FormatException"/> on an unclosed quote.</summary>
    public static List<string> Split(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var words = new List<string>();
        var word = new StringBuilder();
        var inWord = false;
        var quoteStart = -1;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (quoteStart >= 0)
            {
                if (c == '\\' && i + 1 < line.Length && line[i + 1] == '"')
                {
                    word.Append('"');
                    i++;
                }
                else if (c == '"') quoteStart = -1;
                else word.Append(c);
            }
            else if (c == '"')
            {
                quoteStart = i;
                inWord = true;
            }
            else if (char.IsWhiteSpace(c))
            {
                if (inWord) words.Add(word.ToString());
                word.Clear();
                inWord = false;
            }
            else
            {
                word.Append(c);
                inWord = true;
            }
        }
        if (quoteStart >= 0)
            throw new FormatException($"The quote opened at column {quoteStart + 1} is not closed.");
        if (inWord) words.Add(word.ToString());
        return words;
    }

    public static bool IsSupported(Type type) =>
        type == typeof(string) || type == typeof(int) || type == typeof(float) || type == typeof(bool) || type.IsEnum;

    /// <summary>
    /// <paramref name="text"/> as a value of <paramref name="type"/>. Integers and floats in the invariant culture
    /// (floats must be finite); bools only "true" or "false" in any case; enumerations by exact member name, and for
    /// flags also a comma-separated list of names. Throws <see cref="FormatException"/> naming
    /// <paramref name="argumentName"/> and the text.
    /// </summary>
    public static object Convert(string text, Type type, string argumentName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        if (type == typeof(string)) return text;
        if (type == typeof(int))
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) return i;
            throw Bad(argumentName, text, "a whole number");
        }
        if (type == typeof(float))
        {
            if (float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                    CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
                return f;
            throw Bad(argumentName, text, "a number (like 1.5)");
        }
        if (type == typeof(bool))
        {
            if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return true;
            if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) return false;
            throw Bad(argumentName, text, "true or false");
        }
        if (type.IsEnum) return ConvertEnum(text, type, argumentName);
        throw new NotSupportedException($"Console arguments of type {type.FullName} are not supported.");
    }

    private static object ConvertEnum(string text, Type type, string argumentName)
    {
        var flags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        var parts = text.Split(',');
        if (!flags && parts.Length > 1) throw Bad(argumentName, text, "one of " + Names(type));
        long bits = 0;
        foreach (var raw in parts)
        {
            var name = raw.Trim();
            // Numbers are refused even where the runtime would take them: a typo like "3" must not flip two flags.
            if (name.Length == 0 || !Enum.IsDefined(type, name))
                throw Bad(argumentName, text, (flags ? "names from " : "one of ") + Names(type));
            bits |= System.Convert.ToInt64(Enum.Parse(type, name), CultureInfo.InvariantCulture);
        }
        return Enum.ToObject(type, bits);
    }

    private static string Names(Type type) => string.Join(", ", Enum.GetNames(type));

    private static FormatException Bad(string argumentName, string text, string expected) =>
        new($"Argument '{argumentName}': \"{text}\" is not {expected}.");
}
