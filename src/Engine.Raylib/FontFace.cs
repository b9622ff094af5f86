using System.IO.MemoryMappedFiles;
using Toybench.Engine.Logging;
using HbFont = HarfBuzzSharp.Font;

namespace Toybench.Engine.Raylib;

/// <summary>
/// One font file opened for shaping and outlines (the first face of a collection). The file is mapped, not
/// read: a CJK collection is some 20 MB, of which a game's texts touch a few pages. Shaping with it is safe
/// from several threads (the library's lazily built tables are thread-safe).
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly HarfBuzzSharp.Blob _blob;
    private readonly HarfBuzzSharp.Face _face;

    private FontFace(int id, string path, MemoryMappedFile file, MemoryMappedViewAccessor view, HarfBuzzSharp.Blob blob, HarfBuzzSharp.Face face, HbFont font)
    {
        Id = id;
        Path = path;
        _file = file;
        _view = view;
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
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            var length = new FileInfo(path).Length;
            if (length is < 12 or > int.MaxValue) throw new InvalidDataException($"{length} bytes is no font file");
            file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            var blob = new HarfBuzzSharp.Blob((IntPtr)(data + view.PointerOffset), (int)length, HarfBuzzSharp.MemoryMode.ReadOnly);
            var face = new HarfBuzzSharp.Face(blob, 0);
            if (face.GlyphCount == 0 || face.UnitsPerEm <= 0)
            {
                log.Error($"Fonts: '{path}' holds no glyphs that can be read.");
                face.Dispose();
                blob.Dispose();
                Release(file, view);
                return null;
            }
            return new FontFace(id, path, file, view, blob, face, new HbFont(face));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log.Error($"Fonts: could not read '{path}': {e.Message}");
            Release(file, view);
            return null;
        }
    }

    private static void Release(MemoryMappedFile? file, MemoryMappedViewAccessor? view)
    {
        if (view != null)
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
        }
        file?.Dispose();
    }

    public void Dispose()
    {
        Font.Dispose();
        _face.Dispose();
        _blob.Dispose();
        Release(_file, _view);
    }
}
