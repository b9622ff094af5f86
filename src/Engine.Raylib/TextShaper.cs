using System.Globalization;

namespace Toybench.Engine.Raylib;

/// <summary>
/// The little shaping the font layer needs to show Arabic and Devanagari without a shaping engine: Arabic
/// letters take their joined presentation forms (with the lam-alef ligatures), and the Devanagari vowel
/// sign i moves before its consonant. Works in logical order; right-to-left reordering comes after.
/// </summary>
internal static class TextShaper
{
    // Isolated presentation form and form count (1 none, 2 right-joining, 4 dual-joining) for U+0621..U+064A.
    private static readonly (ushort Isolated, byte Forms)[] s_arabic =
    [
        (0xFE80, 1), (0xFE81, 2), (0xFE83, 2), (0xFE85, 2), (0xFE87, 2), (0xFE89, 4), (0xFE8D, 2), (0xFE8F, 4),
        (0xFE93, 2), (0xFE95, 4), (0xFE99, 4), (0xFE9D, 4), (0xFEA1, 4), (0xFEA5, 4), (0xFEA9, 2), (0xFEAB, 2),
        (0xFEAD, 2), (0xFEAF, 2), (0xFEB1, 4), (0xFEB5, 4), (0xFEB9, 4), (0xFEBD, 4), (0xFEC1, 4), (0xFEC5, 4),
        (0xFEC9, 4), (0xFECD, 4), (0, 0), (0, 0), (0, 0), (0, 0), (0, 0), (0x0640, 4), (0xFED1, 4), (0xFED5, 4),
        (0xFED9, 4), (0xFEDD, 4), (0xFEE1, 4), (0xFEE5, 4), (0xFEE9, 4), (0xFEED, 2), (0xFEEF, 2), (0xFEF1, 4),
    ];

    /// <summary>Code points of text[start..start+length] after shaping, into <paramref name="output"/> (at least length long).</summary>
    public static int Shape(string text, int start, int length, Span<int> output)
    {
        var n = 0;
        var end = start + length;
        for (var i = start; i < end; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end)
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            output[n++] = cp;
        }
        n = ShapeArabic(output[..n]);
        ReorderDevanagari(output[..n]);
        return n;
    }

    public static bool IsNonSpacingMark(int cp) =>
        cp >= 0x0300 && cp < 0x10000 && CharUnicodeInfo.GetUnicodeCategory((char)cp) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private static int Forms(int cp) => cp is >= 0x0621 and <= 0x064A ? s_arabic[cp - 0x0621].Forms : 0;

    private static bool IsTransparent(int cp) => cp is >= 0x064B and <= 0x065F or 0x0670;

    private static int ShapeArabic(Span<int> cps)
    {
        var hasArabic = false;
        foreach (var c in cps)
        {
            if (Forms(c) > 0)
            {
                hasArabic = true;
                break;
            }
        }
        if (!hasArabic) return cps.Length;

        var n = cps.Length;
        Span<int> original = n <= 256 ? stackalloc int[n] : new int[n];
        cps.CopyTo(original);
        var o = 0;
        for (var i = 0; i < n; i++)
        {
            var cp = original[i];
            var forms = Forms(cp);
            if (forms == 0)
            {
                cps[o++] = cp;
                continue;
            }
            var prev = PreviousLetter(original, i);
            var joinsPrev = prev >= 0 && Forms(prev) == 4;
            var nextIndex = NextLetterIndex(original, i, n);
            var next = nextIndex < n ? original[nextIndex] : -1;

            // Lam followed by an alef becomes one ligature.
            if (cp == 0x0644 && next is 0x0622 or 0x0623 or 0x0625 or 0x0627 && nextIndex == i + 1)
            {
                var lig = next switch { 0x0622 => 0xFEF5, 0x0623 => 0xFEF7, 0x0625 => 0xFEF9, _ => 0xFEFB };
                cps[o++] = joinsPrev ? lig + 1 : lig;
                i++;
                continue;
            }
            var joinsNext = forms == 4 && next >= 0 && Forms(next) > 1;
            if (cp == 0x0640)
            {
                cps[o++] = cp;
                continue;
            }
            var form = forms == 1 ? 0 : joinsPrev && joinsNext ? 3 : joinsPrev ? 1 : joinsNext ? 2 : 0;
            cps[o++] = s_arabic[cp - 0x0621].Isolated + form;
        }
        return o;
    }

    private static int PreviousLetter(Span<int> cps, int i)
    {
        for (var j = i - 1; j >= 0; j--)
        {
            if (!IsTransparent(cps[j])) return Forms(cps[j]) > 0 ? cps[j] : -1;
        }
        return -1;
    }

    private static int NextLetterIndex(Span<int> cps, int i, int n)
    {
        for (var j = i + 1; j < n; j++)
        {
            if (!IsTransparent(cps[j])) return Forms(cps[j]) > 0 ? j : n;
        }
        return n;
    }

    private static void ReorderDevanagari(Span<int> cps)
    {
        for (var i = 1; i < cps.Length; i++)
        {
            if (cps[i] == 0x093F && cps[i - 1] is >= 0x0915 and <= 0x0939 or >= 0x0958 and <= 0x095F)
            {
                (cps[i - 1], cps[i]) = (cps[i], cps[i - 1]);
            }
        }
    }
}
