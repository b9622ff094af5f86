using System.Globalization;
using ICU4N.Text;

namespace Toybench.Engine.UI;

/// <summary>
/// Where a text may go onto a new line, by the Unicode line-breaking rules, with dictionary breaks for
/// scripts written without spaces (Thai); and where its grapheme clusters end, so that a word too wide
/// for its box is cut between clusters, never inside one. Used when a layout is redone, not per frame.
/// </summary>
public static class LineBreaks
{
    // A break iterator keeps its position and text, so a caller takes the spare one for the time of a call
    // (or makes one when another thread has it) and puts it back. The first one costs a few hundred
    // milliseconds (rules and dictionaries); kept here, the start-up warm-up's is the one the game uses.
    private static BreakIterator? s_spare;

    /// <summary>
    /// Sets <paramref name="breakBefore"/>[i] for every index i of <paramref name="text"/> at which a line may
    /// start (index 0 and the end are not marked). The span must be at least text.Length + 1 long.
    /// </summary>
    public static void Find(string text, Span<bool> breakBefore) => Find(text.AsMemory(), breakBefore);

    /// <inheritdoc cref="Find(string, Span{bool})"/>
    public static void Find(ReadOnlyMemory<char> text, Span<bool> breakBefore)
    {
        breakBefore[..(text.Length + 1)].Clear();
        if (text.Length == 0) return;
        var it = Interlocked.Exchange(ref s_spare, null) ?? BreakIterator.GetLineInstance();
        it.SetText(text);
        for (var b = it.Next(); b != BreakIterator.Done; b = it.Next())
        {
            if (b > 0 && b < text.Length) breakBefore[b] = true;
        }
        // The iterator holds the text; let it go so a long-gone label's string is not kept alive.
        it.SetText("");
        Interlocked.Exchange(ref s_spare, it);
    }

    /// <summary>Loads the rules and the Thai dictionary ahead of the first layout that needs them.</summary>
    public static void WarmUp()
    {
        Span<bool> scratch = stackalloc bool[16];
        Find("ภาษาไทย", scratch);
    }

    /// <summary>The index just past the grapheme cluster that starts at <paramref name="i"/>, at most <paramref name="end"/>.</summary>
    public static int NextCluster(ReadOnlySpan<char> text, int i, int end)
    {
        if (i >= end) return end;
        var n = StringInfo.GetNextTextElementLength(text.Slice(i, end - i));
        return i + Math.Max(1, n);
    }
}
