using Toybench.Engine.UI;

namespace Toybench.Framework.Localization;

/// <summary>How the language views show a language's icon.</summary>
public static class LanguageIcon
{
    /// <summary>
    /// Puts <paramref name="icon"/> on <paramref name="image"/>; without one the image is hidden, since an image
    /// without a sprite draws as a plain block (icons are set in code, so a language often has none).
    /// </summary>
    public static void Show(Image image, Sprite? icon)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Sprite = icon;
        image.Enabled = icon != null;
    }
}
