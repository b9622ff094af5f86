namespace Toybench.Engine.Tweening;

/// <summary>A tween that changes nothing: the body of a delayed call.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(TweenManager manager, float duration)
        : base(manager, duration)
    {
    }

    private protected override Ease DefaultEase => Ease.Linear;

    private protected override void Render(float local, int loopIndex)
    {
    }
}
