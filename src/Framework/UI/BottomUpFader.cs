using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;
using Toybench.Engine.UI;

namespace Toybench.Framework.UI;

/// <summary>
/// Slides the window along the vertical axis by <see cref="Delta"/> UI units over <see cref="Duration"/> seconds of
/// scaled time: by default in from below and out downwards, with <see cref="Invert"/> from and to above. The vertical
/// position is the rect's anchored position (the transform's local position for an object without a rect).
/// </summary>
public sealed class BottomUpFader : UIFader
{
    private RectTransform? _rect;
    private Tween? _in;

    public bool Invert { get; set; }

    public float Duration { get; set; } = 0.2f;

    /// <summary>Authored as a distance; signed once the component wakes (negative unless inverted).</summary>
    public int Delta { get; set; }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        Delta = Invert ? Delta : -Delta;
    }

    public override void FadeIn(Action? onFinished)
    {
        var place = Y;
        Y = place + Delta;
        _in = TweenY(place).OnComplete(onFinished);
    }

    /// <summary>A slide-in still running stops where it is (its completion never comes), and the slide-out leaves from there.</summary>
    public override void FadeOut(Action? onFinished)
    {
        _in?.Kill();
        _in = null;
        var rest = Y;
        var world = Transform.Position;
        TweenY(rest + Delta).OnComplete(() =>
        {
            if (_rect != null) Y = rest;
            else Transform.Position = world;
            onFinished?.Invoke();
        });
    }

    private float Y
    {
        get => _rect != null ? _rect.AnchoredPosition.Y : Transform.LocalPosition.Y;
        set
        {
            if (_rect != null) _rect.AnchoredPosition = new Vector2(_rect.AnchoredPosition.X, value);
            else Transform.LocalPosition = Transform.LocalPosition with { Y = value };
        }
    }

    private Tweener<float> TweenY(float to)
    {
        var tween = TweenManager.Of(World).To(() => Y, y => Y = y, to, Duration);
        tween.SetTarget(this);
        return tween;
    }
}
