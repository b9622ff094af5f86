namespace Toybench.Framework.Ads;

public static class AdWatchResultExtension
{
    /// <summary>
    /// True for Watched, Disabled and Clicked. Disabled counts: a player who removed rewarded ads still gets the
    /// reward, without the ad.
    /// </summary>
    public static bool ShouldReceivedReward(this AdWatchResult result) =>
        result is AdWatchResult.Watched or AdWatchResult.Disabled or AdWatchResult.Clicked;
}
