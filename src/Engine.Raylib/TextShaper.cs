using Toybench.Engine.Logging;
using Toybench.Engine.UI;
using EngineFont = Toybench.Engine.UI.Font;

namespace Toybench.Engine.Raylib;

/// <summary>
/// Shapes text with the fonts' own rules (joined Arabic letters, Devanagari conjuncts and reph, Thai marks,
/// kerning) and orders it by the Unicode bidirectional algorithm. A text is cut into runs of one embedding
/// level and one face; spaces, digits and punctuation stay in the run around them when its face has them.
/// Faces: one per script (Latin, Greek and Cyrillic; Arabic; Hebrew; Thai; Devanagari; CJK), looked up in
/// TOYBENCH_FONT_DIR, then the system's Noto folders; a glyph the label's family lacks comes from Noto Sans.
/// Called when a layout is redone or a line is first drawn, not per frame; not thread-safe.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    private static readonly string[] s_searchDirs =
    [
        "/usr/share/fonts/truetype/noto",
        "/usr/share/fonts/opentype/noto",
        "/usr/share/fonts/noto",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
    ];

    private readonly ILog _log;
    private readonly Dictionary<(string Family, bool Bold, Script Script), FontFace?> _faces = new();
    private readonly FaceTable _table;
    private readonly HarfBuzzSharp.Buffer _buffer = new();
    private readonly List<Run> _runs = new();
    private byte[] _levels = new byte[256];
    private Bidi.Type[] _types = new Bidi.Type[256];
    private FontFace?[] _unitFaces = new FontFace?[256];
    private int[] _order = new int[64];
    private byte[] _runLevels = new byte[64];
    private bool _warnedMissing;

    public TextShaper(ILog log) : this(log, new FaceTable(), ownsFaces: true) { }

    private TextShaper(ILog log, FaceTable table, bool ownsFaces)
    {
        _log = log;
        _table = table;
        _ownsFaces = ownsFaces;
    }

    private readonly bool _ownsFaces;

    // Opened once per file, on whichever thread asks first: the start-up warm-up opens the usual faces on
    // a worker thread while the main thread may already be asking for one.
    private sealed class FaceTable
    {
        public readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<FontFace?>> ByPath = new();
        public int LastId;
    }

    public enum Script
    {
        Common,
        Latin,
        Arabic,
        Hebrew,
        Thai,
        Devanagari,
        Cjk,
    }

    private readonly record struct Run(int Start, int End, byte Level, FontFace? Face);

    /// <summary>See <see cref="ITextMeasurer.MeasureAdvances"/>.</summary>
    public void Advances(EngineFont font, ReadOnlySpan<char> text, int start, int length, Span<float> em)
    {
        em[..length].Clear();
        var end = start + length;
        var ps = start;
        while (ps <= end)
        {
            var pe = ps;
            while (pe < end && text[pe] != '\n') pe++;
            if (pe > ps)
            {
                Itemize(font, text, ps, pe, ps, pe);
                foreach (var run in _runs) ShapeRun(text, run, em, start, null, 0f);
            }
            ps = pe + 1;
        }
    }

    /// <summary>Shapes text[start..start+length] (one line, no line breaks inside) into <paramref name="into"/>, in visual order.</summary>
    public void ShapeLine(EngineFont font, ReadOnlySpan<char> text, int start, int length, ShapedLine into)
    {
        into.Glyphs.Clear();
        into.Width = 0;
        if (length <= 0) return;
        // The paragraph around the line decides its direction and the levels of its neutrals.
        var ps = start;
        while (ps > 0 && text[ps - 1] != '\n') ps--;
        var pe = start + length;
        while (pe < text.Length && text[pe] != '\n') pe++;
        Itemize(font, text, ps, pe, start, start + length);

        var n = _runs.Count;
        if (_order.Length < n)
        {
            _order = new int[n * 2];
            _runLevels = new byte[n * 2];
        }
        for (var i = 0; i < n; i++) _runLevels[i] = _runs[i].Level;
        Bidi.VisualOrder(_runLevels.AsSpan(0, n), _order.AsSpan(0, n));
        var x = 0f;
        for (var i = 0; i < n; i++) x = ShapeRun(text, _runs[_order[i]], default, 0, into, x);
        into.Width = x;
    }

    /// <summary>The face that draws <paramref name="codePoint"/> for the label's font, or null when no font file was found.</summary>
    public FontFace? FaceFor(EngineFont font, int codePoint)
    {
        var script = ScriptOf(codePoint);
        return Pick(font, script == Script.Common ? Script.Latin : script, codePoint);
    }

    public static Script ScriptOf(int cp) => cp switch
    {
        >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= 0x00C0 and <= 0x024F and not 0x00D7 and not 0x00F7 => Script.Latin,
        >= 0x0370 and <= 0x052F or >= 0x1E00 and <= 0x1FFF => Script.Latin,
        >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F => Script.Hebrew,
        >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF => Script.Arabic,
        >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF => Script.Devanagari,
        >= 0x0E00 and <= 0x0E7F => Script.Thai,
        >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 => Script.Cjk,
        _ => Script.Common,
    };

    // Levels over the paragraph [ps, pe), then runs of one level and one face over the line [ls, le).
    private void Itemize(EngineFont font, ReadOnlySpan<char> text, int ps, int pe, int ls, int le)
    {
        _runs.Clear();
        var plen = pe - ps;
        if (_levels.Length < plen)
        {
            var size = Math.Max(plen, _levels.Length * 2);
            _levels = new byte[size];
            _types = new Bidi.Type[size];
            _unitFaces = new FontFace?[size];
        }
        var para = text.Slice(ps, plen);
        var levels = _levels.AsSpan(0, plen);
        byte paraLevel = 0;
        if (Bidi.HasRightToLeft(para))
        {
            paraLevel = Bidi.ParagraphLevel(para);
            Bidi.ResolveLevels(para, paraLevel, levels, _types);
        }
        else levels.Clear();
        var lineLevels = levels.Slice(ls - ps, le - ls);
        Bidi.ResetLineEnd(text.Slice(ls, le - ls), lineLevels, paraLevel);

        var faces = _unitFaces.AsSpan(0, le - ls);
        AssignFaces(font, text, ls, le, faces);
        var runStart = ls;
        for (var i = ls + 1; i <= le; i++)
        {
            if (i < le && (char.IsLowSurrogate(text[i]) || lineLevels[i - ls] == lineLevels[runStart - ls] && faces[i - ls] == faces[runStart - ls])) continue;
            _runs.Add(new Run(runStart, i, lineLevels[runStart - ls], faces[runStart - ls]));
            runStart = i;
        }
    }

    private void AssignFaces(EngineFont font, ReadOnlySpan<char> text, int ls, int le, Span<FontFace?> faces)
    {
        FontFace? previous = null;
        var pendingCommon = -1;
        for (var i = ls; i < le; i++)
        {
            var cp = CodePointAt(text, i, le, out var units);
            var script = ScriptOf(cp);
            FontFace? face;
            if (script != Script.Common)
            {
                face = Pick(font, script, cp);
                // Spaces and punctuation before the first letter go with that letter's face when it has them.
                if (pendingCommon >= 0)
                {
                    for (var j = pendingCommon; j < i; j++)
                    {
                        var cj = CodePointAt(text, j, le, out _);
                        if (face != null && face.Has(cj)) faces[j - ls] = face;
                    }
                    pendingCommon = -1;
                }
            }
            else if (previous != null && previous.Has(cp)) face = previous;
            else
            {
                face = Pick(font, Script.Latin, cp);
                if (previous == null && pendingCommon < 0) pendingCommon = i;
            }
            faces[i - ls] = face;
            if (units == 2) faces[i - ls + 1] = face;
            if (script != Script.Common) previous = face;
            i += units - 1;
        }
    }

    private FontFace? Pick(EngineFont font, Script script, int cp)
    {
        var own = Face(font.Family, font.Bold, script);
        if (own != null && own.Has(cp)) return own;
        var fallback = Face(EngineFont.Default.Family, font.Bold, script);
        if (fallback != null && fallback.Has(cp)) return fallback;
        return own ?? fallback;
    }

    // Shapes one run: adds its advances per cluster to em (when given, indexed from emStart), or its glyphs
    // to the line at pen position x. Returns the pen position after the run.
    private float ShapeRun(ReadOnlySpan<char> text, Run run, Span<float> em, int emStart, ShapedLine? line, float x)
    {
        if (run.Face == null)
        {
            // No font file: the built-in font draws code points, at about half an em each.
            for (var i = run.Start; i < run.End; i++)
            {
                var cp = CodePointAt(text, i, run.End, out var units);
                if (cp != '\r')
                {
                    if (line != null) line.Glyphs.Add(new ShapedGlyph(null, (uint)cp, x, 0, i));
                    else em[i - emStart] += 0.5f;
                    x += 0.5f;
                }
                i += units - 1;
            }
            return x;
        }
        var buffer = _buffer;
        buffer.ClearContents();
        buffer.AddUtf16(text, run.Start, run.End - run.Start);
        buffer.Direction = run.Level % 2 == 1 ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        run.Face.Font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var unit = 1f / run.Face.UnitsPerEm;
        for (var i = 0; i < infos.Length; i++)
        {
            var cluster = (int)infos[i].Cluster;
            var p = positions[i];
            if (line != null) line.Glyphs.Add(new ShapedGlyph(run.Face, infos[i].Codepoint, x + p.XOffset * unit, p.YOffset * unit, cluster));
            else if (cluster - emStart >= 0 && cluster - emStart < em.Length) em[cluster - emStart] += p.XAdvance * unit;
            x += p.XAdvance * unit;
        }
        return x;
    }

    private FontFace? Face(string family, bool bold, Script script)
    {
        var key = (family, bold, script);
        if (_faces.TryGetValue(key, out var face)) return face;
        var path = FindFile(family, bold, script);
        face = path == null ? null : Open(path);
        _faces[key] = face;
        if (face == null && family == EngineFont.Default.Family && !_warnedMissing)
        {
            _warnedMissing = true;
            _log.Warning($"Fonts: no font file for '{family}' ({script}) found in TOYBENCH_FONT_DIR or the system's Noto folders; using the built-in font (install fonts-noto-core and fonts-noto-cjk).");
        }
        return face;
    }

    private FontFace? Open(string path) =>
        _table.ByPath.GetOrAdd(path, p => new Lazy<FontFace?>(() => FontFace.Open(Interlocked.Increment(ref _table.LastId), p, _log))).Value;

    /// <summary>
    /// Opens the default family's faces of every script and shapes and measures a line with each, on a shaper
    /// of its own that shares the open faces, so the first label of any language waits neither for a font
    /// file nor for the shaping tables or the code's first run. Safe on a worker thread.
    /// </summary>
    public void WarmUp()
    {
        string[] samples = ["Accept (12)", "قبول 12.", "אישור 12.", "ยอมรับ", "स्वीकार करें", "同意する"];
        using var worker = new TextShaper(_log, _table, ownsFaces: false);
        var line = new ShapedLine();
        Span<float> em = stackalloc float[32];
        foreach (var font in new[] { EngineFont.Default, EngineFont.DefaultBold })
        {
            foreach (var sample in samples)
            {
                worker.Advances(font, sample, 0, sample.Length, em);
                worker.ShapeLine(font, sample, 0, sample.Length, line);
            }
        }
    }

    private static string? FindFile(string familyName, bool bold, Script script)
    {
        var family = familyName.Replace(" ", "");
        var weight = bold ? "Bold" : "Regular";
        string[] names = script switch
        {
            Script.Arabic => [$"NotoSansArabic-{weight}.ttf", $"NotoNaskhArabic-{weight}.ttf"],
            Script.Hebrew => [$"NotoSansHebrew-{weight}.ttf"],
            Script.Thai => [$"NotoSansThai-{weight}.ttf", $"NotoSansThaiLooped-{weight}.ttf"],
            Script.Devanagari => [$"NotoSansDevanagari-{weight}.ttf"],
            Script.Cjk => [$"NotoSansCJK-{weight}.ttc", $"NotoSansCJKsc-{weight}.otf", "DroidSansFallbackFull.ttf"],
            _ => [$"{family}-{weight}.ttf", $"{family}-{weight}.otf", $"NotoSans-{weight}.ttf"],
        };
        var custom = Environment.GetEnvironmentVariable("TOYBENCH_FONT_DIR");
        foreach (var name in names)
        {
            if (!string.IsNullOrEmpty(custom) && File.Exists(Path.Combine(custom, name))) return Path.Combine(custom, name);
            foreach (var dir in s_searchDirs)
            {
                var p = Path.Combine(dir, name);
                if (File.Exists(p)) return p;
            }
        }
        return null;
    }

    private static int CodePointAt(ReadOnlySpan<char> s, int i, int end, out int units)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < end && char.IsLowSurrogate(s[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        units = 1;
        return s[i];
    }

    public void Dispose()
    {
        if (_ownsFaces)
        {
            foreach (var f in _table.ByPath.Values)
            {
                if (f.IsValueCreated) f.Value?.Dispose();
            }
            _table.ByPath.Clear();
        }
        _faces.Clear();
        _buffer.Dispose();
    }
}
