using Raylib_cs;

namespace Toybench.Engine.Raylib;

/// <summary>
/// Rasterized glyphs kept in textures, one entry per face, pixel size and glyph id, packed in rows (shelves)
/// on pages of <see cref="PageSize"/> squared; a full page opens the next. A glyph is rasterized and its
/// rectangle uploaded the first time it is drawn; the texture regions of glyphs already queued for drawing
/// are never touched again, so uploading in the middle of a frame is safe.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Gap = 1;

    private readonly GlyphRasterizer _rasterizer = new();
    private readonly Dictionary<(int Face, int Pixels, uint Glyph), Entry> _entries = new();
    private readonly List<Texture2D> _pages = new();
    private int _used;
    private Raylib_cs.Color[]? _blank;
    private byte[] _coverage = new byte[4096];
    private Raylib_cs.Color[] _rgba = new Raylib_cs.Color[4096];
    private int _shelfX, _shelfY, _shelfHeight;

    public readonly record struct Entry(int Page, Rectangle Source, int Left, int Top);

    public int PageCount => _used;

    public Texture2D Page(int index) => _pages[index];

    /// <summary>The glyph's place in the atlas, rasterizing it on first use. Width 0 means nothing to draw.</summary>
    public Entry Get(FontFace face, uint glyph, int pixels)
    {
        var key = (face.Id, pixels, glyph);
        if (_entries.TryGetValue(key, out var entry)) return entry;
        entry = Add(face, glyph, pixels);
        _entries[key] = entry;
        return entry;
    }

    private Entry Add(FontFace face, uint glyph, int pixels)
    {
        _rasterizer.Rasterize(face.Font, glyph, pixels / (float)face.UnitsPerEm, ref _coverage, out var w, out var h, out var left, out var top);
        if (w == 0 || h == 0 || w + 2 * Gap > PageSize || h + 2 * Gap > PageSize) return default;

        if (_used == 0 || _shelfX + w + Gap > PageSize)
        {
            _shelfX = Gap;
            _shelfY += _shelfHeight + Gap;
            _shelfHeight = 0;
        }
        if (_used == 0 || _shelfY + h + Gap > PageSize) NewPage();
        var x = _shelfX;
        var y = _shelfY;
        _shelfX += w + Gap;
        _shelfHeight = Math.Max(_shelfHeight, h);

        if (_rgba.Length < w * h) _rgba = new Raylib_cs.Color[Math.Max(w * h, _rgba.Length * 2)];
        for (var i = 0; i < w * h; i++) _rgba[i] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, _coverage[i]);
        var page = _used - 1;
        fixed (Raylib_cs.Color* p = _rgba)
        {
            RL.UpdateTextureRec(_pages[page], new Rectangle(x, y, w, h), p);
        }
        return new Entry(page, new Rectangle(x, y, w, h), left, top);
    }

    private void NewPage()
    {
        if (_used < _pages.Count)
        {
            // A page left from before a trim: cleared and used again rather than made anew.
            _blank ??= new Raylib_cs.Color[PageSize * PageSize];
            fixed (Raylib_cs.Color* p = _blank)
            {
                RL.UpdateTexture(_pages[_used], p);
            }
        }
        else
        {
            var image = RL.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(255, 255, 255, 0));
            var texture = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            _pages.Add(texture);
        }
        _used++;
        _shelfX = Gap;
        _shelfY = Gap;
        _shelfHeight = 0;
    }

    /// <summary>
    /// Starts again from an empty first page when more than <paramref name="maxPages"/> are in use (a label
    /// animated through many sizes leaves glyphs at each); the glyphs still shown are rasterized again as they
    /// are drawn, and the pages are kept to be cleared and filled again. Call outside drawing: quads already
    /// queued would show the cleared page.
    /// </summary>
    public void Trim(int maxPages)
    {
        if (_used <= maxPages) return;
        for (var i = _pages.Count - 1; i >= maxPages; i--)
        {
            RL.UnloadTexture(_pages[i]);
            _pages.RemoveAt(i);
        }
        _used = 0;
        _entries.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    public void Dispose()
    {
        foreach (var t in _pages) RL.UnloadTexture(t);
        _pages.Clear();
        _used = 0;
        _entries.Clear();
        _rasterizer.Dispose();
    }
}
