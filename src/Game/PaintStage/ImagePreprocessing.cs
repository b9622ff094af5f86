using Toybench.Engine.Rendering;

namespace Toybench.Game.PaintStage;

/// <summary>
/// Prepares the two shots for painting by erasing: both are trimmed to the union of their content, and pixels that
/// look the same in both are cleared, so only what the paint changes is left to erase.
/// </summary>
public static class ImagePreprocessing
{
    /// <summary>The prepared shots and where they sit on the screen. Disposing it drops both shots.</summary>
    public interface IResult : IDisposable
    {
        Texture2D BottomShot { get; }

        Texture2D TopShot { get; }

        RectInt Rect { get; }
    }

    public sealed class ResultIntermediary : IResult
    {
        public ResultIntermediary(Texture2D bottomShot, Texture2D topShot, RectInt rect)
        {
            BottomShot = bottomShot;
            TopShot = topShot;
            Rect = rect;
        }

        public Texture2D BottomShot { get; private set; }

        public Texture2D TopShot { get; private set; }

        public RectInt Rect { get; }

        public bool IsDisposed { get; private set; }

        public void Dispose()
        {
            if (IsDisposed) return;
            IsDisposed = true;
            BottomShot = null!;
            TopShot = null!;
        }
    }

    /// <summary>Reads both render textures back, then prepares them as <see cref="Process(Texture2D, Texture2D, PaintStageSettings)"/> does.</summary>
    public static IResult Process(RenderTexture background, RenderTexture overlay, PaintStageSettings settings, IRenderTextureReader? readback) =>
        Process(ImageHelper.NewTexture2D(background, false, readback), ImageHelper.NewTexture2D(overlay, false, readback), settings);

    /// <summary>
    /// Trims both shots to one region that holds every pixel with alpha above 0 in either (the whole shot when neither
    /// has any), then clears, in both, each pixel whose channel averages differ by less than <c>ColorEpsilon</c>.
    /// The shots given are replaced by the trimmed copies.
    /// </summary>
    /// <exception cref="ArgumentException">The shots differ in size.</exception>
    public static IResult Process(Texture2D bottom, Texture2D top, PaintStageSettings settings)
    {
        ArgumentNullException.ThrowIfNull(bottom);
        ArgumentNullException.ThrowIfNull(top);
        ArgumentNullException.ThrowIfNull(settings);
        if (bottom.Width != top.Width || bottom.Height != top.Height)
            throw new ArgumentException($"The bottom shot is {bottom.Width} x {bottom.Height} and the top shot {top.Width} x {top.Height}; they must match.", nameof(top));

        var region = Union(ContentFit(bottom), ContentFit(top)) ?? new RectInt(0, 0, bottom.Width, bottom.Height);
        var bottomShot = bottom.CloneRegion(region);
        var topShot = top.CloneRegion(region);

        var clear = ImageProcessing.Pack(settings.ClearColor);
        var b = bottomShot.GetArray();
        var t = topShot.GetArray();
        for (var i = 0; i < b.Length; i++)
        {
            if (MathF.Abs(ImageProcessing.Average(b[i]) - ImageProcessing.Average(t[i])) < settings.ColorEpsilon)
            {
                b[i] = clear;
                t[i] = clear;
            }
        }
        bottomShot.Apply();
        topShot.Apply();
        return new ResultIntermediary(bottomShot, topShot, region);
    }

    /// <summary>The bounding rectangle of the pixels with alpha above 0, or null when there are none.</summary>
    public static RectInt? ContentFit(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = texture.GetArray();
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = 0; y < texture.Height; y++)
        for (var x = 0; x < texture.Width; x++)
        {
            if (pixels[x + y * texture.Width] >> 24 == 0) continue;
            x0 = Math.Min(x0, x);
            y0 = Math.Min(y0, y);
            x1 = Math.Max(x1, x);
            y1 = Math.Max(y1, y);
        }
        return x1 < 0 ? null : new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>The smallest rectangle holding both (either may be missing).</summary>
    public static RectInt? Union(RectInt? a, RectInt? b)
    {
        if (a is not { } r) return b;
        if (b is not { } s) return r;
        var x0 = Math.Min(r.X, s.X);
        var y0 = Math.Min(r.Y, s.Y);
        return new RectInt(x0, y0, Math.Max(r.XMax, s.XMax) - x0, Math.Max(r.YMax, s.YMax) - y0);
    }
}
