using ICU4N;
using ICU4N.Globalization;

namespace Toybench.Engine.UI;

/// <summary>
/// The Unicode bidirectional algorithm for one paragraph of plain text: the paragraph's direction from its
/// first strong letter, the weak and neutral types resolved (numbers, separators, punctuation and spaces
/// between letters), embedding levels, and the visual order of a line. Explicit embedding and isolate
/// controls are not honoured (the game's texts carry none); they count as neutrals. Levels are per
/// UTF-16 unit; both halves of a surrogate pair get the same one. Allocates nothing.
/// </summary>
public static class Bidi
{
    public enum Type : byte
    {
        L, R, AL, EN, ES, ET, AN, CS, NSM, BN, B, S, WS, ON,
    }

    /// <summary>The bidirectional type of a code point, from the Unicode character database.</summary>
    public static Type TypeOf(int codePoint) => UChar.GetDirection(codePoint) switch
    {
        UCharacterDirection.LeftToRight or UCharacterDirection.LeftToRightEmbedding or UCharacterDirection.LeftToRightOverride => Type.L,
        UCharacterDirection.RightToLeft or UCharacterDirection.RightToLeftEmbedding or UCharacterDirection.RightToLeftOverride => Type.R,
        UCharacterDirection.RightToLeftArabic => Type.AL,
        UCharacterDirection.EuropeanNumber => Type.EN,
        UCharacterDirection.EuropeanNumberSeparator => Type.ES,
        UCharacterDirection.EuropeanNumberTerminator => Type.ET,
        UCharacterDirection.ArabicNumber => Type.AN,
        UCharacterDirection.CommonNumberSeparator => Type.CS,
        UCharacterDirection.DirNonSpacingMark => Type.NSM,
        UCharacterDirection.BoundaryNeutral or UCharacterDirection.PopDirectionalFormat => Type.BN,
        UCharacterDirection.BlockSeparator => Type.B,
        UCharacterDirection.SegmentSeparator => Type.S,
        UCharacterDirection.WhiteSpaceNeutral => Type.WS,
        _ => Type.ON,
    };

    /// <summary>Whether a text has any right-to-left letter or Arabic number (the rest of the work can be skipped when not).</summary>
    public static bool HasRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            // Everything right-to-left lies at or above U+0590; surrogates are checked by code point below.
            if (c < '\u0590') continue;
            if (char.IsSurrogate(c) || TypeOf(c) is Type.R or Type.AL or Type.AN) return true;
        }
        return false;
    }

    /// <summary>0 (left to right) or 1 (right to left): the direction of the paragraph's first strong letter, else 0.</summary>
    public static byte ParagraphLevel(ReadOnlySpan<char> paragraph)
    {
        for (var i = 0; i < paragraph.Length; i++)
        {
            var cp = CodePointAt(paragraph, i, out var units);
            switch (TypeOf(cp))
            {
                case Type.L: return 0;
                case Type.R or Type.AL: return 1;
            }
            i += units - 1;
        }
        return 0;
    }

    /// <summary>
    /// Resolved embedding levels of <paramref name="paragraph"/> (no line breaks inside) at the given paragraph
    /// level, into <paramref name="levels"/>; <paramref name="types"/> is scratch of the same length.
    /// </summary>
    public static void ResolveLevels(ReadOnlySpan<char> paragraph, byte paragraphLevel, Span<byte> levels, Span<Type> types)
    {
        var n = paragraph.Length;
        if (n == 0) return;
        var types0 = types[..n];
        for (var i = 0; i < n; i++)
        {
            var cp = CodePointAt(paragraph, i, out var units);
            var t = TypeOf(cp);
            types0[i] = t;
            if (units == 2) types0[++i] = t;
        }
        var sos = paragraphLevel % 2 == 0 ? Type.L : Type.R;

        // Boundary neutrals take the type of what precedes them, so they never split a run.
        for (var i = 0; i < n; i++)
        {
            if (types0[i] == Type.BN) types0[i] = i == 0 ? sos : types0[i - 1];
        }
        // W1: a non-spacing mark takes the type of the letter it sits on.
        for (var i = 0; i < n; i++)
        {
            if (types0[i] == Type.NSM) types0[i] = i == 0 ? sos : types0[i - 1];
        }
        // W2: European numbers after Arabic letters are Arabic numbers; W3: Arabic letters are right-to-left.
        var lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            var t = types0[i];
            if (t is Type.L or Type.R or Type.AL) lastStrong = t;
            else if (t == Type.EN && lastStrong == Type.AL) types0[i] = Type.AN;
        }
        for (var i = 0; i < n; i++)
        {
            if (types0[i] == Type.AL) types0[i] = Type.R;
        }
        // W4: a single separator between two numbers of the same kind joins them.
        for (var i = 1; i < n - 1; i++)
        {
            var t = types0[i];
            var before = types0[i - 1];
            var after = types0[i + 1];
            if (t == Type.ES && before == Type.EN && after == Type.EN) types0[i] = Type.EN;
            else if (t == Type.CS && before == after && before is Type.EN or Type.AN) types0[i] = before;
        }
        // W5: terminators (%, currency signs) next to European numbers become numbers.
        for (var i = 0; i < n; i++)
        {
            if (types0[i] != Type.ET) continue;
            var end = i;
            while (end < n && types0[end] == Type.ET) end++;
            var touches = i > 0 && types0[i - 1] == Type.EN || end < n && types0[end] == Type.EN;
            if (touches) types0[i..end].Fill(Type.EN);
            i = end - 1;
        }
        // W6: separators and terminators left over are neutrals.
        for (var i = 0; i < n; i++)
        {
            if (types0[i] is Type.ES or Type.ET or Type.CS) types0[i] = Type.ON;
        }
        // W7: European numbers in left-to-right context are left-to-right.
        lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            var t = types0[i];
            if (t is Type.L or Type.R) lastStrong = t;
            else if (t == Type.EN && lastStrong == Type.L) types0[i] = Type.L;
        }
        // N1, N2: a run of neutrals between two letters of one direction takes it (numbers count as
        // right-to-left); otherwise it takes the paragraph's direction.
        for (var i = 0; i < n; i++)
        {
            if (!IsNeutral(types0[i])) continue;
            var end = i;
            while (end < n && IsNeutral(types0[end])) end++;
            var before = i == 0 ? sos : StrongDirection(types0[i - 1]);
            var after = end == n ? sos : StrongDirection(types0[end]);
            types0[i..end].Fill(before == after ? before : sos);
            i = end - 1;
        }
        // I1, I2.
        for (var i = 0; i < n; i++)
        {
            var t = types0[i];
            if (paragraphLevel % 2 == 0)
                levels[i] = (byte)(paragraphLevel + (t == Type.R ? 1 : t is Type.AN or Type.EN ? 2 : 0));
            else
                levels[i] = (byte)(paragraphLevel + (t is Type.L or Type.EN or Type.AN ? 1 : 0));
        }
    }

    /// <summary>
    /// L1 for one line of a paragraph: segment separators and the whitespace before them or at the line's end
    /// go back to the paragraph level. <paramref name="line"/> and <paramref name="levels"/> are the line's slices.
    /// </summary>
    public static void ResetLineEnd(ReadOnlySpan<char> line, Span<byte> levels, byte paragraphLevel)
    {
        var trailing = true;
        for (var i = line.Length - 1; i >= 0; i--)
        {
            var t = TypeOf(line[i]);
            if (t is Type.S or Type.B)
            {
                levels[i] = paragraphLevel;
                trailing = true;
            }
            else if (trailing && t is Type.WS or Type.BN) levels[i] = paragraphLevel;
            else trailing = false;
        }
    }

    /// <summary>
    /// L2: fills <paramref name="order"/> with the logical indices of the items in visual order (left to right),
    /// reversing every maximal run at or above each level from the highest down to the lowest odd one.
    /// </summary>
    public static void VisualOrder(ReadOnlySpan<byte> levels, Span<int> order)
    {
        var n = levels.Length;
        byte highest = 0, lowestOdd = byte.MaxValue;
        for (var i = 0; i < n; i++)
        {
            order[i] = i;
            var l = levels[i];
            if (l > highest) highest = l;
            if (l % 2 == 1 && l < lowestOdd) lowestOdd = l;
        }
        if (lowestOdd == byte.MaxValue) return;
        for (int level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < n; i++)
            {
                if (levels[order[i]] < level) continue;
                var end = i;
                while (end < n && levels[order[end]] >= level) end++;
                order[i..end].Reverse();
                i = end;
            }
        }
    }

    private static bool IsNeutral(Type t) => t is Type.B or Type.S or Type.WS or Type.ON;

    private static Type StrongDirection(Type t) => t == Type.L ? Type.L : Type.R;

    private static int CodePointAt(ReadOnlySpan<char> s, int i, out int units)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        units = 1;
        return s[i];
    }
}
