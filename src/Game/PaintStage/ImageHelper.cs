using Toybench.Engine.Rendering;

namespace Toybench.Game.PaintStage;

/// <summary>Textures of the 2D image painter, all in <see cref="PaintStageSettings.ColorFormat"/>.</summary>
public static class ImageHelper
{
    /// <summary>A new w × h texture with point filtering.</summary>
    public static Texture2D Texture2dFactory(int width, int height) =>
        new(width, height) { Filter = FilterMode.Point, Name = "Painter texture" };

    /// <summary>A new w × h render texture without depth.</summary>
    public static RenderTexture RenderTextureFactory(int width, int height) => new(width, height) { Name = "Painter render texture" };

    /// <summary>A texture of the render texture's size holding its pixels read back; applied when <paramref name="apply"/>.</summary>
    /// <exception cref="InvalidOperationException">No readback is available (a headless host draws nothing to read).</exception>
    public static Texture2D NewTexture2D(RenderTexture source, bool apply, IRenderTextureReader? readback)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (readback == null)
            throw new InvalidOperationException($"Render texture '{source.Name}' cannot be read back: no readback is available in this host.");
        var texture = Texture2dFactory(source.Width, source.Height);
        readback.ReadPixels(source, texture);
        if (apply) texture.Apply();
        return texture;
    }

    /// <summary>The source drawn into a new w × h texture with bilinear filtering, as a blit would; applied.</summary>
    public static Texture2D CloneResize(Texture2D source, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(source);
        var result = Texture2dFactory(width, height);
        var from = source.GetArray();
        var to = result.GetArray();
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var u = (x + 0.5f) / width * source.Width - 0.5f;
            var v = (y + 0.5f) / height * source.Height - 0.5f;
            to[x + y * width] = Bilinear(from, source.Width, source.Height, u, v);
        }
        result.Apply();
        return result;
    }

    private static uint Bilinear(ReadOnlySpan<uint> p, int w, int h, float u, float v)
    {
        var x0 = Math.Clamp((int)MathF.Floor(u), 0, w - 1);
        var y0 = Math.Clamp((int)MathF.Floor(v), 0, h - 1);
        var x1 = Math.Min(x0 + 1, w - 1);
        var y1 = Math.Min(y0 + 1, h - 1);
        var fx = Math.Clamp(u - x0, 0f, 1f);
        var fy = Math.Clamp(v - y0, 0f, 1f);
        uint result = 0;
        for (var s = 0; s < 32; s += 8)
        {
            float C(uint word) => (word >> s) & 0xFF;
            var top = C(p[x0 + y0 * w]) * (1 - fx) + C(p[x1 + y0 * w]) * fx;
            var bottom = C(p[x0 + y1 * w]) * (1 - fx) + C(p[x1 + y1 * w]) * fx;
            result |= (uint)Math.Clamp((int)MathF.Round(top * (1 - fy) + bottom * fy), 0, 255) << s;
        }
        return result;
    }
}
