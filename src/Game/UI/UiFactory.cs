using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>
/// Small makers of UI objects in code, in canvas units of the 1080 x 1920 reference. Decorative images
/// take no pointer hits, so a tap on a label still reaches the game; only buttons and backdrops do.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas object with the reference resolution, drawn above lower sorting orders.</summary>
    public static Canvas Canvas(World world, string name, int sortingOrder, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>An element anchored at one point of its parent (fractions), offset by <paramref name="position"/>.</summary>
    public static RectTransform Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>An element filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(GameObject parent, string name, float inset = 0)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        rt.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return rt;
    }

    public static Image Image(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float cornerRadius = 0, bool raycast = false)
    {
        var img = Element(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Image FillImage(GameObject parent, string name, Color color, float cornerRadius = 0, float inset = 0, bool raycast = false)
    {
        var img = Fill(parent, name, inset).GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A label filling its parent (less <paramref name="inset"/>).</summary>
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

    /// <summary>A rounded button with a centred caption; the background image takes the hits and shows the press tint.</summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string caption, float fontSize, Color captionColor, float? cornerRadius = null)
    {
        var bg = Image(parent, name, anchor, position, size, color, cornerRadius ?? MathF.Min(size.X, size.Y) / 2, raycast: true);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        if (caption.Length > 0) Label(bg.GameObject, "Caption", caption, fontSize, captionColor, inset: 8);
        return button;
    }

    /// <summary>A progress bar: a rounded track, a fill the slider stretches to its value, and a label over it.</summary>
    public static Slider Bar(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill,
        out Text valueText, float fontSize, Color textColor)
    {
        var bg = Image(parent, name, anchor, position, size, track, size.Y / 2);
        var area = Fill(bg.GameObject, "Fill Area", inset: 8);
        var fillRect = Fill(area.GameObject, "Fill");
        var fillImage = fillRect.GameObject.AddComponent<Image>();
        fillImage.Color = fill;
        fillImage.CornerRadius = (size.Y - 16) / 2;
        fillImage.RaycastTarget = false;
        var slider = bg.GameObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        // A progress bar shows; it is not dragged.
        slider.Interactable = false;
        slider.DisabledColor = Color.White;
        valueText = Label(bg.GameObject, "Value", "", fontSize, textColor);
        slider.SetValueWithoutNotify(0);
        return slider;
    }
}
