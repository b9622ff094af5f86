namespace Toybench.Framework.UI;

/// <summary>No animation: both fades finish inside the call.</summary>
public sealed class DefaultFader : UIFader
{
    public override void FadeIn(Action? onFinished) => onFinished?.Invoke();

    public override void FadeOut(Action? onFinished) => onFinished?.Invoke();
}
