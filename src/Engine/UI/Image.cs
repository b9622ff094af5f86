using Toybench.Engine.Rendering;

namespace Toybench.Engine.UI;

/// <summary>
/// A rectangle of colour, optionally showing a sprite or a texture (a render texture too) tinted by
/// <see cref="Graphic.Color"/>, with rounded corners, and cut to <see cref="FillAmount"/> from the left.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>A whole texture shown instead of <see cref="Sprite"/> (a camera's render texture, say).</summary>
    public Texture? Texture { get; set; }

    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Fraction of the width shown, from the left edge (progress bars).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keeps the picture's aspect, fitted and centred in the rect.</summary>
    public bool PreserveAspect { get; set; }
}
