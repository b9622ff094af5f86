using Toybench.Engine.Core;

namespace Toybench.Engine.UI;

/// <summary>
/// Breaks a text into lines inside a box: at newlines, and (with wrapping) where the Unicode line-breaking
/// rules allow (spaces, after hyphens, between CJK characters, between Thai words), cutting a word between
/// its grapheme clusters only when it alone is wider than the box. Widths come from the measurer's shaped
/// advances, taken once per layout. With auto-size the largest font size in [min, max] whose lines fit
/// the box is chosen. Reuses its buffers between layouts.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private readonly List<TextLine> _scratch = new();
    private float[] _em = new float[64];
    private bool[] _breakBefore = new bool[65];
    private bool _cutInsideWord;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The font size the lines were laid out at (the chosen one under auto-size).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height => _lines.Count * LineHeight;

    public void Compute(ITextMeasurer m, Font font, string text, float fontSize, float boxWidth, float boxHeight,
        bool wrap, TextAnchor alignment, float lineSpacing = 1f, bool autoSize = false, float minSize = 10f, float maxSize = 72f) =>
        Compute(m, font, text.AsMemory(), findBreaks: true, fontSize, boxWidth, boxHeight, wrap, alignment, lineSpacing, autoSize, minSize, maxSize);

    /// <param name="findBreaks">False when the text is known to offer no line break (a number): wrapping then only cuts a too-wide text between clusters.</param>
    internal void Compute(ITextMeasurer m, Font font, ReadOnlyMemory<char> chars, bool findBreaks, float fontSize, float boxWidth, float boxHeight,
        bool wrap, TextAnchor alignment, float lineSpacing, bool autoSize, float minSize, float maxSize)
    {
        var text = chars.Span;
        if (_em.Length < text.Length)
        {
            _em = new float[Math.Max(text.Length, _em.Length * 2)];
            _breakBefore = new bool[_em.Length + 1];
        }
        m.MeasureAdvances(font, text, 0, text.Length, _em);
        if (wrap && findBreaks) LineBreaks.Find(chars, _breakBefore);
        else if (wrap) _breakBefore.AsSpan(0, text.Length + 1).Clear();

        var size = fontSize;
        if (autoSize)
        {
            var lo = MathF.Min(minSize, maxSize);
            var hi = MathF.Max(minSize, maxSize);
            size = lo;
            if (Fits(m, font, text, hi, boxWidth, boxHeight, wrap, lineSpacing)) size = hi;
            else
            {
                for (var i = 0; i < 10 && hi - lo > 0.5f; i++)
                {
                    var mid = (lo + hi) * 0.5f;
                    if (Fits(m, font, text, mid, boxWidth, boxHeight, wrap, lineSpacing)) lo = mid;
                    else hi = mid;
                }
                size = MathF.Floor(lo);
                if (size < MathF.Min(minSize, maxSize)) size = MathF.Min(minSize, maxSize);
            }
        }

        FontSize = size;
        LineHeight = m.LineHeight(font, size) * lineSpacing;
        Break(text, size, boxWidth, wrap, _lines);
        var width = 0f;
        foreach (var l in _lines) width = MathF.Max(width, l.Width);
        Width = width;

        var h = Height;
        var col = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch { 0 => 0f, 1 => (boxHeight - h) * 0.5f, _ => boxHeight - h };
        for (var i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            var left = col switch { 0 => 0f, 1 => (boxWidth - l.Width) * 0.5f, _ => boxWidth - l.Width };
            _lines[i] = l with { Left = left, Top = top + i * LineHeight };
        }
    }

    private bool Fits(ITextMeasurer m, Font font, ReadOnlySpan<char> text, float size, float boxWidth, float boxHeight, bool wrap, float lineSpacing)
    {
        Break(text, size, boxWidth, wrap, _scratch);
        // A size at which a word has to be cut in two does not fit while a smaller one keeps it whole.
        if (_cutInsideWord) return false;
        if (_scratch.Count * m.LineHeight(font, size) * lineSpacing > boxHeight + 0.01f) return false;
        foreach (var l in _scratch)
        {
            if (l.Width > boxWidth + 0.01f) return false;
        }
        return true;
    }

    private void Break(ReadOnlySpan<char> text, float size, float boxWidth, bool wrap, List<TextLine> into)
    {
        into.Clear();
        _cutInsideWord = false;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap && boxWidth > 0) Wrap(text, start, end, size, boxWidth, into);
            else into.Add(new TextLine(start, end - start, Em(start, end) * size, 0, 0));
            start = i + 1;
        }
    }

    private void Wrap(ReadOnlySpan<char> text, int start, int end, float size, float boxWidth, List<TextLine> into)
    {
        if (start == end)
        {
            into.Add(new TextLine(start, 0, 0, 0, 0));
            return;
        }
        // In ems from here on, so the size scales only the box.
        var box = boxWidth / size;
        var lineStart = start;
        while (lineStart < end)
        {
            // The longest run from lineStart that fits, ending at a break opportunity. Spaces may hang past
            // the edge: they are trimmed from the line's end.
            var lastBreak = -1;
            var i = lineStart;
            var fitEnd = lineStart;
            var w = 0f;
            while (i < end)
            {
                var next = LineBreaks.NextCluster(text, i, end);
                var cw = Em(i, next);
                if (w + cw > box + 1e-4f && fitEnd > lineStart && !IsSpace(text[i])) break;
                w += cw;
                fitEnd = next;
                if (next < end && _breakBefore[next]) lastBreak = next;
                i = next;
            }
            int cut;
            if (fitEnd >= end) cut = end;
            else if (lastBreak > lineStart) cut = lastBreak;
            else
            {
                cut = fitEnd;
                _cutInsideWord = true;
            }

            var trimmed = cut;
            while (trimmed > lineStart && IsSpace(text[trimmed - 1])) trimmed--;
            into.Add(new TextLine(lineStart, trimmed - lineStart, Em(lineStart, trimmed) * size, 0, 0));
            lineStart = cut;
            while (lineStart < end && IsSpace(text[lineStart])) lineStart++;
        }
    }

    private float Em(int from, int to)
    {
        var w = 0f;
        for (var i = from; i < to; i++) w += _em[i];
        return w;
    }

    private static bool IsSpace(char c) => c is ' ' or '\u3000' or '\t';

    /// <summary>For tests and tools: the layout's lines as strings.</summary>
    public string[] LineTexts(string text)
    {
        var result = new string[_lines.Count];
        for (var i = 0; i < _lines.Count; i++) result[i] = text.Substring(_lines[i].Start, _lines[i].Length);
        return result;
    }

    internal static Rect LineRect(Rect box, TextLine line, float lineHeight) =>
        new(box.X + line.Left, box.Y + box.Height - line.Top - lineHeight, line.Width, lineHeight);
}
