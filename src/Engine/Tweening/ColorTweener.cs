/*
 * Supplies the channel arithmetic that Tweener<Color> needs, treating alpha exactly like red,
 * green and blue; sums, differences and multiples are not clamped here, so intermediate colours
 * may hold channels outside 0..1.
 */
using Toybench.Engine.Core;

namespace Toybench.Engine.Tweening;

internal sealed class ColorTweener : Tweener<Color>
{
    public ColorTweener(TweenManager manager, Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    private protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    private protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    private protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    private protected override Color Scale(Color a, int times) => a * times;
}
