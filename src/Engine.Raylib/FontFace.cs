using Toybench.Engine.Logging;
using HbFont = HarfBuzzSharp.Font;

namespace Toybench.Engine.Raylib;

/// <summary>One font file opened for shaping and outlines (the first face of a collection).</summary>
internal sealed class FontFace : IDisposable
{
    private readonly HarfBuzzSharp.Blob _blob;
    private readonly HarfBuzzSharp.Face _face;

    private FontFace(int id, string path, HarfBuzzSharp.Blob blob, HarfBuzzSharp.Face face, HbFont font)
    {
        Id = id;
        Path = path;
        _blob = blob;
        _face = face;
        Font = font;
        UnitsPerEm = face.UnitsPerEm;
        // Font units throughout: positions from shaping and outlines share one scale.
        font.SetScale(UnitsPerEm, UnitsPerEm);
        if (font.TryGetHorizontalFontExtents(out var ext))
        {
            Ascender = ext.Ascender / (float)UnitsPerEm;
            Descender = -ext.Descender / (float)UnitsPerEm;
        }
    }

    public int Id { get; }

    public string Path { get; }

    public HbFont Font { get; }

    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in ems.</summary>
    public float Ascender { get; } = 0.8f;

    /// <summary>Below the baseline, in ems (positive).</summary>
    public float Descender { get; } = 0.2f;

    public bool Has(int codePoint) => Font.TryGetNominalGlyph(codePoint, out _);

    /// <summary>Opens the file, or logs why not and returns null.</summary>
    public static FontFace? Open(int id, string path, ILog log)
    {
        try
        {
            var blob = HarfBuzzSharp.Blob.FromFile(path);
            var face = new HarfBuzzSharp.Face(blob, 0);
            if (face.GlyphCount == 0 || face.UnitsPerEm <= 0)
            {
                log.Error($"Fonts: '{path}' holds no glyphs that can be read.");
                face.Dispose();
                blob.Dispose();
                return null;
            }
            return new FontFace(id, path, blob, face, new HbFont(face));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log.Error($"Fonts: could not read '{path}': {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
