namespace Toybench.Framework.Foundation;

/// <summary>The loader scene's splash: visible while its object is active.</summary>
public sealed class SplashView : BaseSplashView
{
    public override void Show() => GameObject.SetActive(true);

    public override void Hide() => GameObject.SetActive(false);
}
