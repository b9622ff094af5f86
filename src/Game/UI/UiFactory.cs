using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>
/// The game's defaults over <see cref="UiBuild"/>, in canvas units of the 1080 x 1920 reference. Decorative images
/// take no pointer hits, so a tap on a label still reaches the game; only buttons and backdrops do.
/// </summary>
public static class UiFactory
{
    private static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>
    /// A root canvas object with the reference resolution, drawn above lower sorting orders, never smaller than
    /// <see cref="ScreenZones.MinimumCanvas"/>: every canvas of the game scales alike, so the HUD and the menus keep apart.
    /// </summary>
    public static Canvas Canvas(World world, string name, int sortingOrder, Transform? parent = null)
    {
        var canvas = UiBuild.Canvas(world, name, ReferenceResolution, sortingOrder, parent);
        canvas.MinimumSize = ScreenZones.MinimumCanvas;
        return canvas;
    }

    /// <summary>An element anchored at one point of its parent (fractions), offset by <paramref name="position"/>.</summary>
    public static RectTransform Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiBuild.Element(parent, name, anchor, position, size, pivot);

    /// <summary>An element filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(GameObject parent, string name, float inset = 0) => UiBuild.Fill(parent, name, inset);

    public static Image Image(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float cornerRadius = 0, bool raycast = false) =>
        UiBuild.Image(parent, name, anchor, position, size, color, cornerRadius, raycast);

    public static Image FillImage(GameObject parent, string name, Color color, float cornerRadius = 0, float inset = 0, bool raycast = false) =>
        UiBuild.FillImage(parent, name, color, cornerRadius, inset, raycast);

    /// <summary>A label filling its parent (less <paramref name="inset"/>).</summary>
    public static Text Label(GameObject parent, string name, string value, float fontSize, Color color, float inset = 0,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiBuild.Label(parent, name, value, fontSize, color, inset, alignment);

    /// <summary>A button with a centred caption, fully rounded unless <paramref name="cornerRadius"/> says otherwise.</summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string caption, float fontSize, Color captionColor, float? cornerRadius = null) =>
        UiBuild.Button(parent, name, anchor, position, size, color, cornerRadius ?? MathF.Min(size.X, size.Y) / 2,
            caption, fontSize, captionColor, captionInset: 8);

    /// <summary>A progress bar: a rounded track, a fill the slider stretches to its value, and a label over it.</summary>
    public static Slider Bar(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill,
        out Text valueText, float fontSize, Color textColor) =>
        UiBuild.Bar(parent, name, anchor, position, size, track, fill, fillInset: 8, out valueText, fontSize, textColor);
}
