namespace Toybench.Framework.Ads;

/// <summary>An availability question and its answer.</summary>
public sealed class InterstitialAdRequested
{
    public string placement = "";
    public bool isAdAvailable;
}
