namespace Toybench.Framework.Ads;

/// <summary>An availability question and its answer.</summary>
public sealed class BannerRequested
{
    public string placement = "";
    public bool isAdAvailable;
}
