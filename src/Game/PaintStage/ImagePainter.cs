using Toybench.Engine.Rendering;

namespace Toybench.Game.PaintStage;

/// <summary>
/// Paints by erasing in screen space: the brush multiplies the top shot by its stamp, and progress is the share of
/// the top shot's alpha that has gone. Owns its brush and the prepared shots; disposing frees both.
/// </summary>
public sealed class ImagePainter : IDisposable
{
    private ImageBrush _brush = null!;
    private Action _texCleanup = static () => { };
    private float _startAlphaSum;
    private float _currentAlphaSum;

    private ImagePainter()
    {
    }

    /// <summary>The trimmed bottom shot: the painted look.</summary>
    public Texture2D BackgroundTexture { get; private set; } = null!;

    /// <summary>The trimmed top shot: the cover the brush erases.</summary>
    public Texture2D OverlayTexture { get; private set; } = null!;

    /// <summary>Where the trimmed shots sit on the screen, in pixels.</summary>
    public RectInt SharedRect { get; private set; }

    /// <summary>The size of the bottom shot's source.</summary>
    public (int Width, int Height) CanvasResolution { get; private set; }

    /// <summary>Raised after each <see cref="DrawAt"/>, also when the stamp fell outside the shots.</summary>
    public event Action? PostUpdate;

    /// <summary>1 once the top shot's alpha is gone (or when it had none); 0 at the start.</summary>
    public float Progress
    {
        get
        {
            if (_startAlphaSum == 0f) return 1f;
            var q = _currentAlphaSum / _startAlphaSum;
            return q < 0f ? 1f : 1f - MathF.Min(q, 1f);
        }
    }

    public bool IsFinished => Progress == 1f;

    public static ImagePainter Factory(Texture2D background, Texture2D overlay, PaintStageSettings settings) =>
        Create((background.Width, background.Height), ImagePreprocessing.Process(background, overlay, settings), settings);

    public static ImagePainter Factory(RenderTexture background, RenderTexture overlay, PaintStageSettings settings, IRenderTextureReader? readback) =>
        Create((background.Width, background.Height), ImagePreprocessing.Process(background, overlay, settings, readback), settings);

    /// <summary>Stamps the brush at the screen point, updates the progress and raises <see cref="PostUpdate"/>.</summary>
    public void DrawAt((int X, int Y) screenPoint)
    {
        ImageProcessing.Multiply(OverlayTexture, SharedRect, _brush, screenPoint);
        _currentAlphaSum = ImageProcessing.AlphaSum(OverlayTexture);
        OverlayTexture.Apply();
        PostUpdate?.Invoke();
    }

    public void Dispose()
    {
        _brush.Dispose();
        _texCleanup();
    }

    private static ImagePainter Create((int, int) canvas, ImagePreprocessing.IResult result, PaintStageSettings settings)
    {
        var painter = new ImagePainter
        {
            CanvasResolution = canvas,
            BackgroundTexture = result.BottomShot,
            OverlayTexture = result.TopShot,
            SharedRect = result.Rect,
            _texCleanup = result.Dispose,
        };
        painter._startAlphaSum = painter._currentAlphaSum = ImageProcessing.AlphaSum(painter.OverlayTexture);
        painter._brush = ImageBrush.Factory(settings);
        return painter;
    }
}
