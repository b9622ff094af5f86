using System.Globalization;
using System.Text;

namespace Toybench.Engine.Logging;

/// <summary>
/// The rich-text tags that log lines may carry: <c>&lt;color=#hex&gt;</c> or <c>&lt;color=name&gt;</c> with
/// <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;size=..&gt;</c> with their closing tags.
/// Anything else in angle brackets ("List&lt;int&gt;", "&lt;3") is ordinary text and is kept.
/// </summary>
public static class RichText
{
    private const string Escape = "\u001b[";
    private const string ResetColour = "\u001b[39m";

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.IndexOf('<') < 0) return text;
        var stripped = new char[text.Length];
        return new string(stripped, 0, Strip(text, stripped));
    }

    /// <summary>
    /// Writes the text without its tags into <paramref name="destination"/> and returns its length; stripping never
    /// lengthens a text, so room for <paramref name="text"/>'s length is always enough. Allocates nothing.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="destination"/> is shorter than <paramref name="text"/>.</exception>
    public static int Strip(string text, Span<char> destination)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (destination.Length < text.Length) throw new ArgumentException($"Room for {text.Length} characters is needed, {destination.Length} given.", nameof(destination));
        var n = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadKind(text, i, out _, out var length, out _))
            {
                i += length;
                continue;
            }
            destination[n++] = text[i];
            i++;
        }
        return n;
    }

    /// <summary>
    /// The text with colour, bold and italic tags turned into ANSI escapes for a terminal; size tags are dropped.
    /// <paramref name="baseColour"/> is the escape the line starts with and returns to after each closing colour
    /// tag (null for the terminal's own colour). The result always ends with the terminal's attributes reset.
    /// </summary>
    public static string ToAnsi(string text, string? baseColour = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(text.Length + 16);
        if (baseColour is not null) sb.Append(baseColour);
        var colours = new List<string?>();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag))
            {
                i += tag.Length;
                switch (tag.Kind)
                {
                    case TagKind.Colour:
                        var code = ColourEscape(tag.Value);
                        colours.Add(code);
                        if (code is not null) sb.Append(code);
                        break;
                    case TagKind.ColourEnd:
                        if (colours.Count > 0) colours.RemoveAt(colours.Count - 1);
                        sb.Append(CurrentColour(colours) ?? baseColour ?? ResetColour);
                        break;
                    case TagKind.Bold:
                        sb.Append(Escape).Append("1m");
                        break;
                    case TagKind.BoldEnd:
                        sb.Append(Escape).Append("22m");
                        break;
                    case TagKind.Italic:
                        sb.Append(Escape).Append("3m");
                        break;
                    case TagKind.ItalicEnd:
                        sb.Append(Escape).Append("23m");
                        break;
                }
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        sb.Append(Escape).Append("0m");
        return sb.ToString();
    }

    /// <summary>A 24-bit foreground escape for "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name; null when unknown.</summary>
    public static string? ColourEscape(string colour)
    {
        if (!TryParseColour(colour, out var r, out var g, out var b)) return null;
        return string.Create(CultureInfo.InvariantCulture, $"{Escape}38;2;{r};{g};{b}m");
    }

    public static bool TryParseColour(string colour, out byte r, out byte g, out byte b)
    {
        r = g = b = 0;
        var c = colour.Trim().Trim('"', '\'');
        if (c.StartsWith('#'))
        {
            var hex = c.AsSpan(1);
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
            switch (hex.Length)
            {
                case 3:
                case 4:
                    if (hex.Length == 4) v >>= 4;
                    r = (byte)(((v >> 8) & 0xF) * 17);
                    g = (byte)(((v >> 4) & 0xF) * 17);
                    b = (byte)((v & 0xF) * 17);
                    return true;
                case 6:
                case 8:
                    if (hex.Length == 8) v >>= 8;
                    r = (byte)(v >> 16);
                    g = (byte)(v >> 8);
                    b = (byte)v;
                    return true;
                default:
                    return false;
            }
        }

        var rgb = c.ToLowerInvariant() switch
        {
            "black" => 0x000000,
            "white" => 0xFFFFFF,
            "red" => 0xFF0000,
            "green" => 0x008000,
            "lime" => 0x00FF00,
            "blue" => 0x0000FF,
            "lightblue" => 0xADD8E6,
            "darkblue" => 0x0000A0,
            "navy" => 0x000080,
            "cyan" or "aqua" => 0x00FFFF,
            "teal" => 0x008080,
            "magenta" or "fuchsia" => 0xFF00FF,
            "purple" => 0x800080,
            "yellow" => 0xFFFF00,
            "orange" => 0xFFA500,
            "brown" => 0xA52A2A,
            "maroon" => 0x800000,
            "olive" => 0x808000,
            "grey" or "gray" => 0x808080,
            "silver" => 0xC0C0C0,
            _ => -1,
        };
        if (rgb < 0) return false;
        r = (byte)(rgb >> 16);
        g = (byte)(rgb >> 8);
        b = (byte)rgb;
        return true;
    }

    private static string? CurrentColour(List<string?> colours)
    {
        for (var i = colours.Count - 1; i >= 0; i--)
            if (colours[i] is not null) return colours[i];
        return null;
    }

    private enum TagKind
    {
        Colour,
        ColourEnd,
        Bold,
        BoldEnd,
        Italic,
        ItalicEnd,
        Size,
        SizeEnd,
    }

    private readonly record struct Tag(TagKind Kind, int Length, string Value);

    private static bool TryReadTag(string text, int start, out Tag tag)
    {
        tag = default;
        if (!TryReadKind(text, start, out var kind, out var length, out var value)) return false;
        tag = new Tag(kind, length, kind is TagKind.Colour or TagKind.Size ? value.ToString() : "");
        return true;
    }

    // The tag opening at start without making its value a string, so stripping allocates nothing.
    private static bool TryReadKind(string text, int start, out TagKind kind, out int length, out ReadOnlySpan<char> value)
    {
        kind = default;
        value = default;
        length = 0;
        var end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        length = end - start + 1;

        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
        else if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.BoldEnd;
        else if (body.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Italic;
        else if (body.Equals("/i", StringComparison.OrdinalIgnoreCase)) kind = TagKind.ItalicEnd;
        else if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.ColourEnd;
        else if (body.Equals("/size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.SizeEnd;
        else if (TryValue(body, "color=", out value)) kind = TagKind.Colour;
        else if (TryValue(body, "size=", out value)) kind = TagKind.Size;
        else return false;
        return true;
    }

    private static bool TryValue(ReadOnlySpan<char> body, string prefix, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        var v = body[prefix.Length..];
        if (v.IsEmpty || v.IndexOfAny('<', ' ') >= 0) return false;
        value = v;
        return true;
    }
}
