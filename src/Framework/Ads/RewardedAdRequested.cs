namespace Toybench.Framework.Ads;

/// <summary>An availability question and its answer.</summary>
public sealed class RewardedAdRequested
{
    public string placement = "";
    public bool isAdAvailable;
}
