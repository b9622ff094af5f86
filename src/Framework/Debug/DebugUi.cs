using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

// The level template's namespace, Toybench.Framework.Template, would otherwise hide the engine's template type here.
using Template = Toybench.Engine.Templates.Template;

/// <summary>Small builders the debug templates share: rect objects, labels, buttons, and container-injected copies.</summary>
public static class DebugUi
{
    public static readonly Color PanelColor = new(0.1f, 0.1f, 0.12f, 0.92f);
    public static readonly Color RowColor = new(0.2f, 0.2f, 0.24f);
    public static readonly Color ActiveColor = new(0.95f, 0.75f, 0.2f);
    public static readonly Color DisabledColor = new(0.3f, 0.3f, 0.34f);

    public static RectTransform Rect(World world, string name, Transform? parent, Vector2 size) =>
        UiBuild.Element(world, parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);

    /// <summary>A rect spread over its parent's width at the top, <paramref name="height"/> tall.</summary>
    public static RectTransform Row(World world, string name, Transform? parent, float height)
    {
        var rect = Rect(world, name, parent, new Vector2(0, height));
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        return rect;
    }

    public static Text Label(World world, string name, Transform parent, string value, float fontSize = 32f) =>
        UiBuild.Label(parent.GameObject, name, value, fontSize, Color.White);

    public static Button Button(World world, string name, Transform? parent, Vector2 size, string label, out Text text, out Image background)
    {
        var rect = Rect(world, name, parent, size);
        background = rect.GameObject.AddComponent<Image>();
        background.Color = RowColor;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        text = Label(world, "Label", rect.Transform, label);
        return button;
    }

    /// <summary>Builds a copy under <paramref name="parent"/>, injected by <paramref name="container"/> before it wakes.</summary>
    public static T Instantiate<T>(DiContainer container, Template<T> template, Transform? parent) where T : Component =>
        container.World.Instantiate(template, parent, container.InjectGameObject);

    /// <inheritdoc cref="Instantiate{T}"/>
    public static GameObject Instantiate(DiContainer container, Template template, Transform? parent) =>
        container.World.Instantiate(template, parent, container.InjectGameObject);

    /// <summary>
    /// Lays the children of <paramref name="content"/> out from the top down, each at its own height (the engine's UI
    /// has no layout groups); returns the height used.
    /// </summary>
    public static float StackVertically(Transform content, float spacing = 4f)
    {
        var y = 0f;
        foreach (var child in content.Children)
        {
            var rect = child.GetComponent<RectTransform>();
            if (rect == null || rect.GameObject.IsDestroying) continue;
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.AnchoredPosition = new Vector2(0, -y);
            y += rect.SizeDelta.Y + spacing;
        }
        return y;
    }
}
