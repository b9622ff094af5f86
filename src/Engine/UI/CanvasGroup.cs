using Toybench.Engine.Core;

namespace Toybench.Engine.UI;

/// <summary>
/// Fades and gates a UI subtree: <see cref="Alpha"/> multiplies the alpha of everything below (nested groups
/// multiply), <see cref="Interactable"/> false makes selectables below ignore the pointer, and
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through to what is behind.
/// </summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = EngineMath.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The combined alpha of this object's enabled groups and those above it.</summary>
    public static float AlphaAt(GameObject go)
    {
        var a = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled) a *= g._alpha;
        }
        return a;
    }

    /// <summary>False when an enabled group at or above the object is not interactable.</summary>
    public static bool InteractableAt(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }
}
