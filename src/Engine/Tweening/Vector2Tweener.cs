/*
 * Supplies the component-wise Vector2 arithmetic with which the base class blends start to end and
 * shifts incremental loops.
 */
using System.Numerics;

namespace Toybench.Engine.Tweening;

internal sealed class Vector2Tweener : Tweener<Vector2>
{
    public Vector2Tweener(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    private protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    private protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    /// <summary>
    /// For incremental loops, times is the loop index: a change of (3, 0) moves loop 2 by (6, 0).
    /// </summary>
    private protected override Vector2 Scale(Vector2 a, int times) => a * times;
}
