using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.PaintStage;

/// <summary>
/// Shows the 2D painter's two shots over the screen, the overlay above the background, each where the trimmed shots
/// sit: the rectangle is given in shares of the canvas, as anchors of the images in their parent.
/// </summary>
public sealed class PaintingWorldWindow : Component
{
    public GameObject? Root { get; set; }

    public Image? BottomImage { get; set; }

    public Image? TopImage { get; set; }

    public void ShowWith(ImagePainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        Root?.SetActive(true);
        var (width, height) = painter.CanvasResolution;
        var r = painter.SharedRect;
        var min = new Vector2(r.X / (float)width, r.Y / (float)height);
        var size = new Vector2(r.Width / (float)width, r.Height / (float)height);
        Place(BottomImage, painter.BackgroundTexture, min, size);
        Place(TopImage, painter.OverlayTexture, min, size);
    }

    public void Close()
    {
        if (BottomImage != null) BottomImage.Texture = null;
        if (TopImage != null) TopImage.Texture = null;
        Root?.SetActive(false);
    }

    protected override void Awake() => Root?.SetActive(false);

    private static void Place(Image? image, Engine.Rendering.Texture texture, Vector2 min, Vector2 size)
    {
        if (image == null) return;
        image.Texture = texture;
        var rect = image.RectTransform;
        rect.AnchorMin = min;
        rect.AnchorMax = min + size;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }
}
