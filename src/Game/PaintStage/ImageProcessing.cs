using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.PaintStage;

/// <summary>Pixel functions of the 2D image painter.</summary>
public static class ImageProcessing
{
    /// <summary>
    /// The mean alpha in whole steps, 0 to 1: the sum of all alpha bytes divided as an integer by the pixel count,
    /// then by 255. The sum is kept in 64 bits, so any texture size adds up; a texture without pixels gives 0.
    /// </summary>
    public static float AlphaSum(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = texture.GetArray();
        if (pixels.Length == 0) return 0f;
        long sum = 0;
        foreach (var p in pixels) sum += p >> 24;
        return sum / pixels.Length / 255f;
    }

    /// <summary>The intersection, or null when its width or height would be 0 or less.</summary>
    public static RectInt? AndRects(RectInt a, RectInt b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.XMax, b.XMax);
        var y1 = Math.Min(a.YMax, b.YMax);
        return x1 - x0 <= 0 || y1 - y0 <= 0 ? null : new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    public static int ToIndex(RectInt rect, (int X, int Y) p) => (p.X - rect.X) + (p.Y - rect.Y) * rect.Width;

    /// <summary>
    /// Multiplies, channel by channel, each overlay pixel that the brush's stamp covers by the stamp's pixel there.
    /// The stamp has its corner at <paramref name="point"/> minus half its size; <paramref name="sharedRect"/> is where
    /// the overlay sits on the screen. Nothing changes where the two do not meet.
    /// </summary>
    public static void Multiply(Texture2D overlay, RectInt sharedRect, ImageBrush brush, (int X, int Y) point)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(brush);
        var size = brush.Size;
        var brushRect = new RectInt(point.X - size.Width / 2, point.Y - size.Height / 2, size.Width, size.Height);
        if (AndRects(sharedRect, brushRect) is not { } area || brush.Cookie == null) return;
        var target = overlay.GetArray();
        var cookie = brush.Cookie.GetArray();
        for (var y = area.Y; y < area.YMax; y++)
        for (var x = area.X; x < area.XMax; x++)
        {
            var i = ToIndex(sharedRect, (x, y));
            var c = ToIndex(brushRect, (x, y));
            target[i] = MultiplyWords(target[i], cookie[c]);
        }
    }

    /// <summary>Channel averages (r + g + b + a) / 4 as a share of 255.</summary>
    public static float Average(uint word) =>
        ((word & 0xFF) + ((word >> 8) & 0xFF) + ((word >> 16) & 0xFF) + (word >> 24)) * 0.25f / 255f;

    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }

    private static uint MultiplyWords(uint a, uint b)
    {
        uint r = 0;
        for (var s = 0; s < 32; s += 8)
        {
            var ca = (a >> s) & 0xFF;
            var cb = (b >> s) & 0xFF;
            r |= ((ca * cb + 127) / 255) << s;
        }
        return r;
    }
}
