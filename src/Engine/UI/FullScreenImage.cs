using Toybench.Engine.Core;

namespace Toybench.Engine.UI;

/// <summary>
/// Builds an image that covers the whole screen above every other canvas: the fade that hides a camera cut.
/// The image starts inactive and transparent; while shown it takes the pointer, so taps do not pass through it.
/// </summary>
public static class FullScreenImage
{
    /// <summary>Sorting order of the fade's canvas: above the game's windows.</summary>
    public const int FadeSortingOrder = 1000;

    /// <returns>The image, on a child of a new root canvas (under <paramref name="parent"/> when given).</returns>
    public static Image Create(World world, string name, Color color, int sortingOrder = FadeSortingOrder, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvasObject = world.CreateObject(name + " Canvas", parent);
        canvasObject.AddComponent<Canvas>().SortingOrder = sortingOrder;
        canvasObject.AddComponent<RectTransform>().Stretch();
        var imageObject = world.CreateObject(name, canvasObject.Transform);
        imageObject.AddComponent<RectTransform>().Stretch();
        var image = imageObject.AddComponent<Image>();
        image.Color = color.WithAlpha(0f);
        imageObject.SetActive(false);
        return image;
    }
}
