using Toybench.Engine.Core;
using Toybench.Engine.Tweening;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

/// <summary>Pops in from nothing with a bounce and shrinks away; timings in seconds of scaled time, all authored.</summary>
public sealed class BaseLootBoxView : LootBoxView
{
    public float BounceAnimationScaleSmall { get; set; }

    public float BounceAnimationScaleLarge { get; set; }

    public float BounceAnimationDuration { get; set; }

    public Ease BounceAnimationEase { get; set; }

    public override void Open(Action callback)
    {
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        var tweens = TweenManager.Of(World);
        tweens.Sequence()
            .Append(Transform.DOScale(1f, BounceAnimationDuration * 0.5f).SetEase(BounceAnimationEase))
            .Append(Bounce(Transform, 1f))
            .OnComplete(callback);
    }

    public override void Hide(Action callback)
    {
        Transform.DOScale(0f, BounceAnimationDuration).SetEase(BounceAnimationEase).OnComplete(() =>
        {
            callback();
            if (!GameObject.IsDestroyed) GameObject.Destroy();
        });
    }

    /// <summary>Three scale steps around <paramref name="scale"/>: down to the small factor, up to the large, back.</summary>
    public Sequence Bounce(Transform node, float scale) =>
        TweenManager.Of(World).Sequence()
            .Append(node.DOScale(BounceAnimationScaleSmall * scale, BounceAnimationDuration).SetEase(BounceAnimationEase))
            .Append(node.DOScale(BounceAnimationScaleLarge * scale, BounceAnimationDuration).SetEase(BounceAnimationEase))
            .Append(node.DOScale(scale, BounceAnimationDuration).SetEase(BounceAnimationEase));
}
