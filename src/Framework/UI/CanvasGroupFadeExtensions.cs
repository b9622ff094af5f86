using Toybench.Engine.Tweening;
using Toybench.Engine.UI;

namespace Toybench.Framework.UI;

/// <summary>Transparency fades of a canvas group, on scaled time with the default ease; the tweens die with the group.</summary>
public static class CanvasGroupFadeExtensions
{
    /// <summary>Activates the group's object and fades it from clear to opaque.</summary>
    public static Tweener<float> FadeIn(this CanvasGroup group, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        group.GameObject.SetActive(true);
        group.Alpha = 0f;
        return group.DOFade(1f, duration);
    }

    /// <summary>
    /// Fades the group from opaque (set when the tween starts) to clear and then deactivates its object; a caller that
    /// replaces the completion action keeps the object active.
    /// </summary>
    public static Tweener<float> FadeOut(this CanvasGroup group, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var go = group.GameObject;
        return group.DOFade(0f, duration)
            .OnStart(() => group.Alpha = 1f)
            .OnComplete(() => go.SetActive(false));
    }
}
