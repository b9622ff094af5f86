using System.Numerics;
using Raylib_cs;
using Toybench.Engine.Logging;
using Toybench.Engine.UI;
using EngineFont = Toybench.Engine.UI.Font;
using RlFont = Raylib_cs.Font;

namespace Toybench.Engine.Raylib;

/// <summary>
/// TTF fonts for the UI, one face per script (Latin, Greek and Cyrillic; Arabic; Hebrew; Thai; Devanagari;
/// CJK), each holding only the code points the texts so far have asked for. <see cref="Require"/> notes
/// new code points; <see cref="Flush"/> reloads the faces that grew (and raises <see cref="Generation"/>).
/// Files are looked up in TOYBENCH_FONT_DIR, then the system's Noto folders; with none found the
/// built-in font is used after one warning.
/// </summary>
public sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int BaseSize = 48;

    // Glyphs are sized by the face's ascent-to-descent height; faces with taller line boxes (Arabic,
    // Devanagari, Thai) are drawn larger by this ratio to that of the Latin face so the scripts match.
    private const float LatinLineBoxRatio = 1.362f;

    private static readonly string[] s_searchDirs =
    [
        "/usr/share/fonts/truetype/noto",
        "/usr/share/fonts/opentype/noto",
        "/usr/share/fonts/noto",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
    ];

    private readonly ILog _log;
    private readonly Dictionary<(string Family, bool Bold, Script Script), Face> _faces = new();
    private readonly List<Face> _faceList = new();
    private int[] _codepoints = new int[256];
    private bool _warnedFallback;
    private bool _disposed;

    public RaylibFonts(ILog log) => _log = log;

    public int Generation { get; private set; }

    private enum Script
    {
        Latin,
        Arabic,
        Hebrew,
        Thai,
        Devanagari,
        Cjk,
    }

    /// <summary>Notes the code points of <paramref name="text"/> so the next <see cref="Flush"/> loads them.</summary>
    public void Require(EngineFont font, string text)
    {
        var n = ShapeInto(text, 0, text.Length);
        for (var i = 0; i < n; i++)
        {
            var cp = _codepoints[i];
            if (cp < 32) continue;
            var face = FaceFor(font, cp);
            if (face.Codepoints.Add(cp)) face.Dirty = true;
        }
    }

    /// <summary>Reloads faces that need new code points. Call outside drawing of text (before the UI pass).</summary>
    public void Flush()
    {
        var changed = false;
        foreach (var f in _faceList)
        {
            if (!f.Dirty) continue;
            f.Dirty = false;
            Load(f);
            changed = true;
        }
        if (changed) Generation++;
    }

    public float MeasureWidth(EngineFont font, string text, int start, int length, float size)
    {
        var w = 0f;
        var n = ShapeInto(text, start, length);
        for (var i = 0; i < n; i++) w += Advance(font, _codepoints[i], size);
        return w;
    }

    public float LineHeight(EngineFont font, float size) => size * 1.3f;

    /// <summary>
    /// Draws one line with its top-left corner at <paramref name="topLeft"/> (raylib screen space).
    /// Right-to-left runs (Arabic, Hebrew) are drawn in visual order.
    /// </summary>
    public void DrawLine(EngineFont font, string text, int start, int length, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        var n = ShapeInto(text, start, length);
        ReorderRightToLeft(_codepoints.AsSpan(0, n));
        var x = topLeft.X;
        // Centre the glyph cell (base size high) in the taller line box.
        var y = topLeft.Y + (LineHeight(font, size) - size) * 0.5f;
        for (var i = 0; i < n; i++)
        {
            var cp = _codepoints[i];
            var face = FaceFor(font, cp);
            if (face.Loaded && face.GlyphIndex.TryGetValue(cp, out var gi))
            {
                var s = size * face.Scale;
                if (cp != ' ') RL.DrawTextCodepoint(face.Font, cp, new Vector2(x, y - (s - size) * 0.5f), s, color);
                x += GlyphAdvance(face, gi, cp, size);
            }
            else if (FallbackFont(out var fb))
            {
                RL.DrawTextCodepoint(fb, cp, new Vector2(x, y), size, color);
                x += FallbackAdvance(fb, cp, size);
            }
            else x += size * 0.5f;
        }
    }

    private float Advance(EngineFont font, int cp, float size)
    {
        var face = FaceFor(font, cp);
        if (face.Loaded && face.GlyphIndex.TryGetValue(cp, out var gi)) return GlyphAdvance(face, gi, cp, size);
        if (FallbackFont(out var fb)) return FallbackAdvance(fb, cp, size);
        return size * 0.5f;
    }

    private static unsafe float GlyphAdvance(Face face, int gi, int cp, float size)
    {
        var g = face.Font.Glyphs[gi];
        // Combining marks sit on the letter before them: a zero advance is meant, not missing.
        var adv = g.AdvanceX != 0 || TextShaper.IsNonSpacingMark(cp) ? g.AdvanceX : face.Font.Recs[gi].Width;
        return adv * size * face.Scale / face.Font.BaseSize;
    }

    private int ShapeInto(string text, int start, int length)
    {
        if (_codepoints.Length < length) _codepoints = new int[Math.Max(length, _codepoints.Length * 2)];
        return TextShaper.Shape(text, start, length, _codepoints);
    }

    private static unsafe float FallbackAdvance(RlFont fb, int cp, float size)
    {
        var gi = RL.GetGlyphIndex(fb, cp);
        var g = fb.Glyphs[gi];
        var adv = g.AdvanceX != 0 ? g.AdvanceX : fb.Recs[gi].Width;
        // The built-in font spaces glyphs by one pixel per base size.
        return (adv + 1) * size / fb.BaseSize;
    }

    private bool FallbackFont(out RlFont font)
    {
        font = RL.GetFontDefault();
        return font.Texture.Id != 0;
    }

    /// <summary>Reverses each run of right-to-left letters (with the spaces inside it) to visual order.</summary>
    internal static void ReorderRightToLeft(Span<int> cps)
    {
        var i = 0;
        while (i < cps.Length)
        {
            if (!IsRtl(cps[i]))
            {
                i++;
                continue;
            }
            var j = i;
            var lastRtl = i;
            while (j < cps.Length && (IsRtl(cps[j]) || IsNeutral(cps[j])))
            {
                if (IsRtl(cps[j])) lastRtl = j;
                j++;
            }
            cps.Slice(i, lastRtl - i + 1).Reverse();
            i = lastRtl + 1;
        }
    }

    private static bool IsRtl(int cp) => cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    private static bool IsNeutral(int cp) => cp is ' ' or '.' or ',' or '!' or '?' or ':' or '-';

    private static Script ScriptOf(int cp) => cp switch
    {
        >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F => Script.Hebrew,
        >= 0x0600 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF => Script.Arabic,
        >= 0x0900 and <= 0x097F => Script.Devanagari,
        >= 0x0E00 and <= 0x0E7F => Script.Thai,
        >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 => Script.Cjk,
        _ => Script.Latin,
    };

    private Face FaceFor(EngineFont font, int cp)
    {
        var script = ScriptOf(cp);
        var key = (font.Family, font.Bold, script);
        if (_faces.TryGetValue(key, out var face)) return face;
        face = new Face(FindFile(font, script));
        if (script == Script.Latin)
        {
            for (var c = 32; c < 127; c++) face.Codepoints.Add(c);
            face.Dirty = true;
        }
        _faces[key] = face;
        _faceList.Add(face);
        if (face.Path == null && !_warnedFallback)
        {
            _warnedFallback = true;
            _log.Warning($"Fonts: no font file for '{font.Family}' ({script}) found in TOYBENCH_FONT_DIR or the system's Noto folders; using the built-in font (install fonts-noto-core and fonts-noto-cjk).");
        }
        return face;
    }

    private static string? FindFile(EngineFont font, Script script)
    {
        var family = font.Family.Replace(" ", "");
        var weight = font.Bold ? "Bold" : "Regular";
        string[] names = script switch
        {
            Script.Latin => [$"{family}-{weight}.ttf", $"{family}-{weight}.otf", $"NotoSans-{weight}.ttf"],
            Script.Arabic => [$"NotoSansArabic-{weight}.ttf", $"NotoNaskhArabic-{weight}.ttf"],
            Script.Hebrew => [$"NotoSansHebrew-{weight}.ttf"],
            Script.Thai => [$"NotoSansThai-{weight}.ttf", $"NotoSansThaiLooped-{weight}.ttf"],
            Script.Devanagari => [$"NotoSansDevanagari-{weight}.ttf"],
            _ => [$"NotoSansCJK-{weight}.ttc", $"NotoSansCJKsc-{weight}.otf", "DroidSansFallbackFull.ttf"],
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

    private void Load(Face face)
    {
        if (face.Path == null) return;
        try
        {
            if (face.Data == null)
            {
                face.Data = ReadFace(face.Path);
                face.Scale = FontCollection.LineBoxRatio(face.Data) is > 0 and var ratio ? ratio / LatinLineBoxRatio : 1f;
            }
            var cps = new int[face.Codepoints.Count];
            face.Codepoints.CopyTo(cps);
            Array.Sort(cps);
            var loaded = RL.LoadFontFromMemory(".ttf", face.Data, BaseSize, cps, cps.Length);
            if (loaded.GlyphCount == 0 || loaded.Texture.Id == 0)
            {
                _log.Error($"Fonts: could not read '{face.Path}'.");
                return;
            }
            if (face.Loaded) RL.UnloadFont(face.Font);
            face.Font = loaded;
            face.Loaded = true;
            RL.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            face.GlyphIndex.Clear();
            unsafe
            {
                for (var i = 0; i < loaded.GlyphCount; i++)
                {
                    var g = loaded.Glyphs[i];
                    // Code points the face lacks come back as empty glyphs; leave them to the fallback.
                    if (g.Image.Width == 0 && g.AdvanceX == 0 && g.Value != ' ') continue;
                    face.GlyphIndex[g.Value] = i;
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _log.Error($"Fonts: could not read '{face.Path}': {e.Message}");
            face.Path = null;
        }
    }

    private static byte[] ReadFace(string path)
    {
        var data = File.ReadAllBytes(path);
        return FontCollection.IsCollection(data) ? FontCollection.ExtractFace(data, 0, path) : data;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var f in _faceList)
        {
            if (f.Loaded) RL.UnloadFont(f.Font);
            f.Loaded = false;
        }
    }

    private sealed class Face(string? path)
    {
        public string? Path = path;
        public byte[]? Data;
        public readonly HashSet<int> Codepoints = new();
        public readonly Dictionary<int, int> GlyphIndex = new();
        public RlFont Font;
        public bool Loaded;
        public bool Dirty;
        public float Scale = 1f;
    }
}
