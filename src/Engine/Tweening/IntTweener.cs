/*
 * Supplies integer arithmetic for Tweener<int>; only Lerp passes through float.
 */
namespace Toybench.Engine.Tweening;

/// <summary>Whole numbers (counters): the value in between is rounded to the nearest integer.</summary>
internal sealed class IntTweener : Tweener<int>
{
    public IntTweener(TweenManager manager, Func<int> getter, Action<int> setter, int endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    /// <summary>
    /// Casting b first makes the subtraction a float one, so distant ends cannot overflow int.
    /// Halves move away from zero: 0 to 5 at 0.5 gives 3.
    /// </summary>
    private protected override int Lerp(int a, int b, float t) => (int)MathF.Round(a + ((float)b - a) * t, MidpointRounding.AwayFromZero);

    private protected override int Add(int a, int b) => a + b;

    private protected override int Subtract(int a, int b) => a - b;

    private protected override int Scale(int a, int times) => a * times;
}
