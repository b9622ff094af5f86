using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.UI;

/// <summary>
/// Makers of the small UI trees that builders write in code: an element at an anchored position, one filling its
/// parent, an image, a text label, a button, a progress bar. Units are those of the parent's canvas; nothing here
/// picks a colour or a size for the caller.
/// </summary>
public static class UiBuild
{
    /// <summary>A root canvas object (a child of <paramref name="parent"/> when given), drawn above lower sorting orders.</summary>
    public static Canvas Canvas(World world, string name, Vector2 referenceResolution, int sortingOrder, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = referenceResolution;
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>An element anchored at one point of its parent (fractions), offset by <paramref name="position"/>.</summary>
    public static RectTransform Element(World world, Transform? parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null)
    {
        var go = world.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <inheritdoc cref="Element(World, Transform?, string, Vector2, Vector2, Vector2, Vector2?)"/>
    public static RectTransform Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Element(parent.World, parent.Transform, name, anchor, position, size, pivot);

    /// <summary>An element filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(GameObject parent, string name, float inset = 0)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        rt.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return rt;
    }

    /// <summary>An image on a new element; with <paramref name="raycast"/> it takes pointer hits.</summary>
    public static Image Image(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float cornerRadius, bool raycast)
    {
        var img = Element(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>An image filling its parent, less <paramref name="inset"/>; with <paramref name="raycast"/> it takes pointer hits.</summary>
    public static Image FillImage(GameObject parent, string name, Color color, float cornerRadius, float inset, bool raycast)
    {
        var img = Fill(parent, name, inset).GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A label filling its parent, less <paramref name="inset"/>.</summary>
    public static Text Label(GameObject parent, string name, string value, float fontSize, Color color, float inset = 0,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Fill(parent, name, inset).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A label in a rect of its own, anchored at one point of its parent.</summary>
    public static Text Label(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Element(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button without a caption: its background image takes the hits and shows the press tint.</summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius)
    {
        var bg = Image(parent, name, anchor, position, size, color, cornerRadius, raycast: true);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        return button;
    }

    /// <summary>
    /// A button with a centred caption "Caption" filling it less <paramref name="captionInset"/>; an empty
    /// <paramref name="caption"/> makes no caption object.
    /// </summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius,
        string caption, float fontSize, Color captionColor, float captionInset)
    {
        var button = Button(parent, name, anchor, position, size, color, cornerRadius);
        if (caption.Length > 0) Label(button.GameObject, "Caption", caption, fontSize, captionColor, captionInset);
        return button;
    }

    /// <summary>
    /// A progress bar: a track with half-height corners, a fill inside it (less <paramref name="fillInset"/>) that the
    /// slider stretches to its value, and a label "Value" over it; it shows and is not dragged. Starts at 0.
    /// </summary>
    public static Slider Bar(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill,
        float fillInset, out Text valueText, float fontSize, Color textColor)
    {
        var bg = Image(parent, name, anchor, position, size, track, size.Y / 2, raycast: false);
        var area = Fill(bg.GameObject, "Fill Area", fillInset);
        var fillRect = Fill(area.GameObject, "Fill");
        var fillImage = fillRect.GameObject.AddComponent<Image>();
        fillImage.Color = fill;
        fillImage.CornerRadius = (size.Y - 2 * fillInset) / 2;
        fillImage.RaycastTarget = false;
        var slider = bg.GameObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.Interactable = false;
        slider.DisabledColor = Color.White;
        valueText = Label(bg.GameObject, "Value", "", fontSize, textColor);
        slider.SetValueWithoutNotify(0);
        return slider;
    }
}
