using System.Numerics;
using Toybench.Engine.Tweening;
using Toybench.Engine.UI;

namespace Toybench.Framework.UI;

/// <summary>
/// Grows the window from <see cref="Scale"/> back to its size with <see cref="Ease"/> while it fades in over 0.1 s;
/// shrinks it to 0.9 and fades it out over 0.15 s. Scaled time. Uses the object's canvas group, adding one when there is none.
/// </summary>
public sealed class BumpFader : UIFader
{
    public const float AlphaInDuration = 0.1f;
    public const float OutDuration = 0.15f;
    public const float OutScale = 0.9f;

    private CanvasGroup _canvasGroup = null!;
    private Tween? _scaleIn;
    private Tween? _alphaIn;

    /// <summary>The start scale of the fade-in, 0.1 to 1.</summary>
    public float Scale { get; set; } = 0.8f;

    /// <summary>Seconds of the fade-in's scale bump, 0.1 to 1.</summary>
    public float Duration { get; set; } = 0.2f;

    public Ease Ease { get; set; } = Ease.OutBack;

    public CanvasGroup CanvasGroup => _canvasGroup;

    protected override void Awake()
    {
        Scale = Math.Clamp(Scale, 0.1f, 1f);
        Duration = Math.Clamp(Duration, 0.1f, 1f);
        _canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    public override void FadeIn(Action? onFinished)
    {
        var size = Transform.LocalScale;
        Transform.LocalScale = new Vector3(Scale);
        _scaleIn = Transform.DOScale(size, Duration).SetEase(Ease).OnComplete(onFinished);
        _alphaIn = _canvasGroup.FadeIn(AlphaInDuration);
    }

    /// <summary>A fade-in still running stops where it is (its completion never comes): the two would fight over scale and alpha.</summary>
    public override void FadeOut(Action? onFinished)
    {
        _scaleIn?.Kill();
        _alphaIn?.Kill();
        _scaleIn = _alphaIn = null;
        Transform.DOScale(OutScale, OutDuration);
        // The window destroys its object right after, so the fade must not deactivate it first.
        _canvasGroup.FadeOut(OutDuration).OnComplete(onFinished);
    }
}
