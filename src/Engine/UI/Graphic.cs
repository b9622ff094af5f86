using Toybench.Engine.Core;

namespace Toybench.Engine.UI;

/// <summary>
/// Something a canvas draws inside its object's <see cref="RectTransform"/>. Its colour's alpha is multiplied
/// by every <see cref="CanvasGroup"/> above it. With <see cref="RaycastTarget"/> it takes pointer hits.
/// </summary>
public abstract class Graphic : Component, IHasColor
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the event system may hit this element (and so hand the press to it or a parent).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed) _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    public Canvas? Canvas => GetComponentInParent<Canvas>();
}
