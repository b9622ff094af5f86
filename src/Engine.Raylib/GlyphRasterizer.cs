using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HarfBuzzSharp;

namespace Toybench.Engine.Raylib;

/// <summary>
/// Turns a glyph (by id, as shaping gives it) into an anti-aliased coverage bitmap: the outline comes from
/// the font through the shaping library's own outline reader, curves are flattened into lines, and each
/// line adds its signed area to the pixels it crosses; a running sum along each row gives the coverage
/// (non-zero winding). No hinting: the fonts are drawn at sizes where it matters little, and the same
/// outline the metrics come from is the one drawn. Not thread-safe; one per font layer.
/// </summary>
internal sealed unsafe class GlyphRasterizer : IDisposable
{
    private const string HarfBuzz = "libHarfBuzzSharp";

    private readonly IntPtr _funcs;
    private readonly GCHandle _self;
    private float[] _area = new float[1024];
    private int _width, _height;
    private float _scale, _left, _top;
    private float _x, _y, _startX, _startY;
    private bool _countOnly;
    private int _commands;

    public GlyphRasterizer()
    {
        _self = GCHandle.Alloc(this);
        _funcs = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(_funcs, (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void>)&MoveTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_line_to_func(_funcs, (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void>)&LineTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_quadratic_to_func(_funcs, (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void>)&QuadraticTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_cubic_to_func(_funcs, (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void>)&CubicTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_close_path_func(_funcs, (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr, void>)&ClosePath, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_make_immutable(_funcs);
    }

    /// <summary>
    /// Rasterizes <paramref name="glyph"/> at <paramref name="pixelsPerUnit"/> (pixels per font unit). The bitmap
    /// (alpha, one byte per pixel, top row first) goes to <paramref name="coverage"/>, grown as needed; left and
    /// top are the bitmap's offsets in pixels from the pen position (x right, y up). An empty glyph (a space)
    /// gives a 0 x 0 bitmap.
    /// </summary>
    public void Rasterize(HarfBuzzSharp.Font font, uint glyph, float pixelsPerUnit, ref byte[] coverage, out int width, out int height, out int left, out int top)
    {
        width = height = left = top = 0;
        if (!font.TryGetGlyphExtents(glyph, out var e) || e.Width == 0 || e.Height == 0) return;
        // One pixel of margin on each side keeps every crossing inside the bitmap and lets bilinear
        // sampling fade to nothing at the edge.
        var x0 = (int)MathF.Floor(e.XBearing * pixelsPerUnit) - 1;
        var x1 = (int)MathF.Ceiling((e.XBearing + e.Width) * pixelsPerUnit) + 1;
        var yTop = (int)MathF.Ceiling(e.YBearing * pixelsPerUnit) + 1;
        var yBottom = (int)MathF.Floor((e.YBearing + e.Height) * pixelsPerUnit) - 1;
        width = x1 - x0 + 1;
        height = yTop - yBottom;
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
        {
            width = height = 0;
            return;
        }
        left = x0;
        top = yTop;
        _width = width;
        _height = height;
        _scale = pixelsPerUnit;
        _left = x0;
        _top = yTop;
        var cells = width * height + 2;
        if (_area.Length < cells) _area = new float[Math.Max(cells, _area.Length * 2)];
        _area.AsSpan(0, cells).Clear();

        hb_font_draw_glyph(font.Handle, glyph, _funcs, GCHandle.ToIntPtr(_self));

        if (coverage.Length < width * height) coverage = new byte[Math.Max(width * height, coverage.Length * 2)];
        var acc = 0f;
        for (var i = 0; i < width * height; i++)
        {
            if (i % width == 0) acc = 0f;
            acc += _area[i];
            var a = MathF.Min(1f, MathF.Abs(acc));
            coverage[i] = (byte)(a * 255f + 0.5f);
        }
    }

    /// <summary>
    /// How many outline commands (moves, lines, curves, closes) the font gives for <paramref name="glyph"/>,
    /// read without the extents: 0 for a glyph with nothing to draw. For checks that every glyph with an
    /// outline also gets ink from <see cref="Rasterize"/>.
    /// </summary>
    public int OutlineCommands(HarfBuzzSharp.Font font, uint glyph)
    {
        _countOnly = true;
        _commands = 0;
        try
        {
            hb_font_draw_glyph(font.Handle, glyph, _funcs, GCHandle.ToIntPtr(_self));
        }
        finally
        {
            _countOnly = false;
        }
        return _commands;
    }

    // Outline callbacks: font units, y up.
    private void Move(float x, float y)
    {
        _x = _startX = x;
        _y = _startY = y;
    }

    private void Line(float x, float y)
    {
        AddLine(_x, _y, x, y);
        _x = x;
        _y = y;
    }

    private void Quadratic(float cx, float cy, float x, float y)
    {
        var n = Steps(MathF.Abs(cx - _x) + MathF.Abs(cy - _y) + MathF.Abs(x - cx) + MathF.Abs(y - cy));
        float px = _x, py = _y;
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1 - t;
            var qx = u * u * px + 2 * u * t * cx + t * t * x;
            var qy = u * u * py + 2 * u * t * cy + t * t * y;
            AddLine(_x, _y, qx, qy);
            _x = qx;
            _y = qy;
        }
    }

    private void Cubic(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var n = Steps(MathF.Abs(c1x - _x) + MathF.Abs(c1y - _y) + MathF.Abs(c2x - c1x) + MathF.Abs(c2y - c1y) + MathF.Abs(x - c2x) + MathF.Abs(y - c2y));
        float px = _x, py = _y;
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1 - t;
            var qx = u * u * u * px + 3 * u * u * t * c1x + 3 * u * t * t * c2x + t * t * t * x;
            var qy = u * u * u * py + 3 * u * u * t * c1y + 3 * u * t * t * c2y + t * t * t * y;
            AddLine(_x, _y, qx, qy);
            _x = qx;
            _y = qy;
        }
    }

    private void Close()
    {
        if (_x != _startX || _y != _startY) AddLine(_x, _y, _startX, _startY);
        _x = _startX;
        _y = _startY;
    }

    // About one segment per two pixels of control polygon: smooth at every size the UI uses.
    private int Steps(float lengthInUnits) => Math.Clamp((int)(lengthInUnits * _scale * 0.5f) + 1, 1, 32);

    private void AddLine(float ux0, float uy0, float ux1, float uy1)
    {
        var x0 = ux0 * _scale - _left;
        var y0 = _top - uy0 * _scale;
        var x1 = ux1 * _scale - _left;
        var y1 = _top - uy1 * _scale;
        if (MathF.Abs(y0 - y1) <= float.Epsilon) return;
        float dir;
        if (y0 < y1) dir = 1f;
        else
        {
            dir = -1f;
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
        }
        var maxX = _width - 1.001f;
        x0 = Math.Clamp(x0, 0f, maxX);
        x1 = Math.Clamp(x1, 0f, maxX);
        var dxdy = (x1 - x0) / (y1 - y0);
        var x = x0;
        if (y0 < 0) x -= y0 * dxdy;
        var rowEnd = Math.Min(_height, (int)MathF.Ceiling(y1));
        for (var row = Math.Max(0, (int)y0); row < rowEnd; row++)
        {
            var line = row * _width;
            var dy = MathF.Min(row + 1, y1) - MathF.Max(row, y0);
            var xNext = x + dxdy * dy;
            var d = dy * dir;
            float xa = x, xb = xNext;
            if (xa > xb) (xa, xb) = (xb, xa);
            var xaFloor = MathF.Floor(xa);
            var xai = (int)xaFloor;
            var xbCeil = MathF.Ceiling(xb);
            var xbi = (int)xbCeil;
            if (xbi <= xai + 1)
            {
                // The line stays within one pixel of this row: split its area at its mean x.
                var xm = 0.5f * (x + xNext) - xaFloor;
                _area[line + xai] += d - d * xm;
                _area[line + xai + 1] += d * xm;
            }
            else
            {
                var s = 1f / (xb - xa);
                var xaf = xa - xaFloor;
                var a0 = 0.5f * s * (1 - xaf) * (1 - xaf);
                var xbf = xb - xbCeil + 1;
                var am = 0.5f * s * xbf * xbf;
                _area[line + xai] += d * a0;
                if (xbi == xai + 2) _area[line + xai + 1] += d * (1 - a0 - am);
                else
                {
                    var a1 = s * (1.5f - xaf);
                    _area[line + xai + 1] += d * (a1 - a0);
                    for (var xi = xai + 2; xi < xbi - 1; xi++) _area[line + xi] += d * s;
                    var a2 = a1 + (xbi - xai - 3) * s;
                    _area[line + xbi - 1] += d * (1 - a2 - am);
                }
                _area[line + xbi] += d * am;
            }
            x = xNext;
        }
    }

    // The rasterizer to draw into, or null while only counting commands.
    private static GlyphRasterizer? From(IntPtr data)
    {
        var r = (GlyphRasterizer)GCHandle.FromIntPtr(data).Target!;
        r._commands++;
        return r._countOnly ? null : r;
    }

    [UnmanagedCallersOnly]
    private static void MoveTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => From(data)?.Move(x, y);

    [UnmanagedCallersOnly]
    private static void LineTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => From(data)?.Line(x, y);

    [UnmanagedCallersOnly]
    private static void QuadraticTo(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user) =>
        From(data)?.Quadratic(cx, cy, x, y);

    [UnmanagedCallersOnly]
    private static void CubicTo(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user) =>
        From(data)?.Cubic(c1x, c1y, c2x, c2y, x, y);

    [UnmanagedCallersOnly]
    private static void ClosePath(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user) => From(data)?.Close();

    public void Dispose()
    {
        hb_draw_funcs_destroy(_funcs);
        if (_self.IsAllocated) _self.Free();
    }

    [DllImport(HarfBuzz)] private static extern IntPtr hb_draw_funcs_create();
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_destroy(IntPtr funcs);
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_make_immutable(IntPtr funcs);
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
    [DllImport(HarfBuzz)] private static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);
    [DllImport(HarfBuzz)] private static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr drawData);
}
