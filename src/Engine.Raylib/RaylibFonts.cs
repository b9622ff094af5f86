using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Toybench.Engine.Logging;
using Toybench.Engine.UI;
using EngineFont = Toybench.Engine.UI.Font;

namespace Toybench.Engine.Raylib;

/// <summary>
/// The UI's text: measured and shaped by <see cref="TextShaper"/>, drawn glyph by glyph from a
/// <see cref="GlyphAtlas"/> rasterized at the pixel size asked for. A line is shaped once per text, slice and
/// font and kept (the same string object shows the same glyphs at every size), so a steady frame shapes
/// nothing and allocates nothing. A number label's buffer keeps its lines too, shaped again in place when the
/// label wrote a new number. With no font file at all the built-in font draws code points after one
/// warning.
/// </summary>
public sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int MaxCachedLines = 4096;
    // A line not drawn nor measured for this many frames is let go, with the string it is keyed by: every scene
    // load brings label texts of its own, and a table kept until it overflows would grow with the play.
    internal const int StaleFrames = 600;
    private const int MaxSpareLines = 256;
    private const int MaxAtlasPages = 6;
    private const float LineBox = 1.3f;

    private readonly TextShaper _shaper;
    private readonly GlyphAtlas _atlas = new();
    // Sized for the labels of a whole play, so a new label does not also grow the table in its first frame.
    private readonly Dictionary<LineKey, ShapedLine> _lines = new(1024, new LineKeyComparer());
    private readonly Stack<ShapedLine> _spare = new();
    private bool _disposed;
    private long _flushes;

    public RaylibFonts(ILog log)
    {
        _shaper = new TextShaper(log);
        // The line-breaking rules and the Thai dictionary take a few hundred milliseconds to load the first
        // time, and each font file and its shaping tables some more: load them while the game starts rather
        // than in the frame that shows the first label.
        WarmedUp = Task.Run(() =>
        {
            LineBreaks.WarmUp();
            _shaper.WarmUp();
            new TextLayout().Compute(new ApproximateTextMeasurer(), EngineFont.Default, "Warm up the layout code", 20f, 100f, 100f, true,
                TextAnchor.MiddleCenter, autoSize: true);
        });
    }

    /// <summary>Completes when the start-up loading of fonts and line-breaking rules is over (for benchmarks).</summary>
    public Task WarmedUp { get; }

    public int Generation => 0;

    public void MeasureAdvances(EngineFont font, ReadOnlySpan<char> text, int start, int length, Span<float> emAdvances) =>
        _shaper.Advances(font, text, start, length, emAdvances);

    public float LineHeight(EngineFont font, float size) => size * LineBox;

    /// <summary>Width of the shaped line at <paramref name="size"/>, as <see cref="DrawLine"/> draws it.</summary>
    public float MeasureWidth(EngineFont font, string text, int start, int length, float size) => Line(font, text, 0, text, start, length).Width * size;

    /// <summary>Glyph texture pages in use (for tests and tools).</summary>
    internal int AtlasPages => _atlas.PageCount;

    /// <summary>
    /// Drops the cached lines when there are too many (labels whose text keeps changing), and the glyph pages
    /// when they grew past their cap (labels shown at many sizes). Call outside drawing.
    /// </summary>
    public void Flush()
    {
        _atlas.Trim(MaxAtlasPages);
        _flushes++;
        if (_lines.Count > MaxCachedLines)
        {
            foreach (var l in _lines.Values) Spare(l);
            _lines.Clear();
            return;
        }
        if (_flushes % StaleFrames != 0) return;
        // Removing while walking a dictionary is allowed and allocates nothing.
        foreach (var (key, line) in _lines)
        {
            if (_flushes - line.LastUsed < StaleFrames) continue;
            _lines.Remove(key);
            Spare(line);
        }
    }

    /// <summary>Shaped lines kept (for tests and tools).</summary>
    internal int CachedLines => _lines.Count;

    private void Spare(ShapedLine line)
    {
        if (_spare.Count < MaxSpareLines) _spare.Push(line);
    }

    /// <summary>
    /// Draws one line with its top-left corner at <paramref name="topLeft"/> (raylib screen space), in visual
    /// order, the baseline placed so the font's ascent-to-descent box sits in the middle of the line box.
    /// </summary>
    public void DrawLine(EngineFont font, string text, int start, int length, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        DrawLine(font, text, 0, text, start, length, topLeft, size, color);

    /// <summary>
    /// <see cref="DrawLine(EngineFont, string, int, int, Vector2, float, Raylib_cs.Color)"/> for characters that
    /// <paramref name="key"/> owns (a string, or a buffer whose contents are at <paramref name="version"/>).
    /// </summary>
    internal void DrawLine(EngineFont font, object key, int version, ReadOnlySpan<char> text, int start, int length, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        var ink = default(Rectangle);
        Place(font, key, version, text, start, length, topLeft, size, color, draw: true, ref ink);
    }

    /// <summary>The screen rectangle the line's glyphs cover when drawn as <see cref="DrawLine"/> would (width 0 when nothing is inked).</summary>
    public Rectangle InkBounds(EngineFont font, string text, int start, int length, Vector2 topLeft, float size) =>
        InkBounds(font, text, 0, text, start, length, topLeft, size);

    internal Rectangle InkBounds(EngineFont font, object key, int version, ReadOnlySpan<char> text, int start, int length, Vector2 topLeft, float size)
    {
        var ink = default(Rectangle);
        Place(font, key, version, text, start, length, topLeft, size, default, draw: false, ref ink);
        return ink;
    }

    /// <summary>The shaped glyphs of a line, in visual order (for tests and tools).</summary>
    internal IReadOnlyList<ShapedGlyph> Glyphs(EngineFont font, string text, int start, int length) => Line(font, text, 0, text, start, length).Glyphs;

    private ShapedLine Line(EngineFont font, object owner, int version, ReadOnlySpan<char> text, int start, int length)
    {
        var key = new LineKey(font, owner, start, length);
        if (_lines.TryGetValue(key, out var line))
        {
            line.LastUsed = _flushes;
            if (line.Version == version) return line;
        }
        else
        {
            line = _spare.Count > 0 ? _spare.Pop() : new ShapedLine();
            line.LastUsed = _flushes;
            _lines[key] = line;
        }
        _shaper.ShapeLine(font, text, start, length, line);
        line.Version = version;
        return line;
    }

    private void Place(EngineFont font, object key, int version, ReadOnlySpan<char> text, int start, int length, Vector2 topLeft, float size,
        Raylib_cs.Color color, bool draw, ref Rectangle ink)
    {
        if (length <= 0 || size <= 0 || float.IsNaN(size)) return;
        var line = Line(font, key, version, text, start, length);
        var glyphs = line.Glyphs;
        if (glyphs.Count == 0) return;
        var pixels = Math.Clamp((int)MathF.Round(size), 1, 512);
        var scale = size / pixels;
        var metrics = _shaper.FaceFor(font, 'A');
        var ascender = metrics?.Ascender ?? 0.8f;
        var descender = metrics?.Descender ?? 0.2f;
        var baseline = topLeft.Y + size * ((LineBox - ascender - descender) * 0.5f + ascender);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var penX = MathF.Round(topLeft.X + g.X * size);
            var penY = MathF.Round(baseline - g.Y * size);
            Rectangle dest;
            if (g.Face == null)
            {
                if (!BuiltIn(out var builtIn) || g.Glyph == ' ') continue;
                dest = new Rectangle(penX, penY - size * 0.8f, size * 0.5f, size);
                if (draw) RL.DrawTextCodepoint(builtIn, (int)g.Glyph, new Vector2(dest.X, dest.Y), size, color);
            }
            else
            {
                var entry = _atlas.Get(g.Face, g.Glyph, pixels);
                if (entry.Source.Width == 0) continue;
                dest = new Rectangle(penX + entry.Left * scale, penY - entry.Top * scale, entry.Source.Width * scale, entry.Source.Height * scale);
                if (draw) RL.DrawTexturePro(_atlas.Page(entry.Page), entry.Source, dest, Vector2.Zero, 0f, color);
            }
            minX = MathF.Min(minX, dest.X);
            minY = MathF.Min(minY, dest.Y);
            maxX = MathF.Max(maxX, dest.X + dest.Width);
            maxY = MathF.Max(maxY, dest.Y + dest.Height);
        }
        if (maxX > minX) ink = new Rectangle(minX, minY, maxX - minX, maxY - minY);
    }

    private static bool BuiltIn(out Raylib_cs.Font font)
    {
        font = RL.GetFontDefault();
        return font.Texture.Id != 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The warm-up uses the faces; let it finish before they are closed.
        try
        {
            WarmedUp.Wait();
        }
        catch (AggregateException)
        {
            // A warm-up that failed has logged nothing useful to add; the faces close all the same.
        }
        _atlas.Dispose();
        _shaper.Dispose();
        _lines.Clear();
    }

    private readonly record struct LineKey(EngineFont Font, object Text, int Start, int Length);

    // The same string object (or number buffer), not equal contents: a label's text is compared by reference
    // everywhere, and hashing the contents would cost a pass over the text per lookup.
    private sealed class LineKeyComparer : IEqualityComparer<LineKey>
    {
        public bool Equals(LineKey a, LineKey b) =>
            ReferenceEquals(a.Text, b.Text) && a.Start == b.Start && a.Length == b.Length && a.Font.Equals(b.Font);

        public int GetHashCode(LineKey k) => HashCode.Combine(RuntimeHelpers.GetHashCode(k.Text), k.Start, k.Length, k.Font.Bold, k.Font.Family);
    }
}
