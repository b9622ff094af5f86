using Toybench.Engine.Rendering;

namespace Toybench.Game.PaintStage;

/// <summary>The 2D painter's stamp: the settings' cookie resized to <c>BrushRadius</c> square. Owns and disposes the resized cookie.</summary>
public sealed class ImageBrush : IDisposable
{
    private (int Width, int Height) _size;

    private ImageBrush()
    {
    }

    public Texture2D? Cookie { get; private set; }

    public (int Width, int Height) Size => _size;

    /// <summary>A radius of 0 (the settings allow it) makes a brush that covers no pixel and paints nothing.</summary>
    /// <exception cref="ArgumentException">The settings have no cookie, or a radius outside 0 to 1024.</exception>
    public static ImageBrush Factory(PaintStageSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Cookie == null) throw new ArgumentException("PaintStageSettings.Cookie is not set; the brush has no stamp.", nameof(settings));
        if (settings.BrushRadius is < 0 or > 1024)
            throw new ArgumentException($"PaintStageSettings.BrushRadius {settings.BrushRadius} is outside 0 to 1024.", nameof(settings));
        // A texture needs a pixel at least: a brush without size keeps no stamp.
        if (settings.BrushRadius == 0) return new ImageBrush();
        return new ImageBrush
        {
            Cookie = ImageHelper.CloneResize(settings.Cookie, settings.BrushRadius, settings.BrushRadius),
            _size = (settings.BrushRadius, settings.BrushRadius),
        };
    }

    /// <summary>The stamp's rectangle centred on <paramref name="centre"/>.</summary>
    public RectInt CalcScreenRect((int X, int Y) centre) =>
        new(centre.X - _size.Width / 2, centre.Y - _size.Height / 2, _size.Width, _size.Height);

    public void Dispose() => Cookie = null;
}
