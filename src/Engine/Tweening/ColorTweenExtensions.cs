using Toybench.Engine.Core;

namespace Toybench.Engine.Tweening;

/// <summary>
/// Colour and opacity fades of anything that has a colour (materials, images, texts) or an alpha (canvas groups).
/// The target is the tween's target; when it is a component the tween dies with it.
/// </summary>
public static class ColorTweenExtensions
{
    public static Tweener<Color> DOColor(this IHasColor target, Color endValue, float duration, TweenManager manager) =>
        Bind(new ColorTweener(manager, () => target.Color, c => target.Color = c, endValue, duration), target);

    /// <summary>Fades only the alpha of the colour, keeping its red, green and blue.</summary>
    public static Tweener<float> DOFade(this IHasColor target, float endValue, float duration, TweenManager manager) =>
        Bind(new FloatTweener(manager, () => target.Color.A, a => target.Color = target.Color.WithAlpha(a), endValue, duration), target);

    public static Tweener<float> DOFade(this IHasAlpha target, float endValue, float duration, TweenManager manager) =>
        Bind(new FloatTweener(manager, () => target.Alpha, a => target.Alpha = a, endValue, duration), target);

    /// <summary>For a component target: finds the manager through its world.</summary>
    public static Tweener<Color> DOColor(this IHasColor target, Color endValue, float duration) =>
        DOColor(target, endValue, duration, ManagerOf(target));

    public static Tweener<float> DOFade(this IHasColor target, float endValue, float duration) =>
        DOFade(target, endValue, duration, ManagerOf(target));

    public static Tweener<float> DOFade(this IHasAlpha target, float endValue, float duration) =>
        DOFade(target, endValue, duration, ManagerOf(target));

    private static T Bind<T>(T tween, object target) where T : Tween
    {
        tween.ConfigureTarget(target);
        return tween;
    }

    private static TweenManager ManagerOf(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Component c) return TweenManager.Of(c.World);
        throw new ArgumentException(
            $"{target.GetType().Name} is not a component, so its world is unknown; pass the TweenManager explicitly.",
            nameof(target));
    }
}
