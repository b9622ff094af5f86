namespace Toybench.Framework.Ads;

/// <summary>One recorded show of an ad.</summary>
public sealed class AdInfo
{
    public AdInfo(string placement, DateTime watchTime, AdWatchResult watchResult)
    {
        Placement = placement;
        WatchTime = watchTime;
        WatchResult = watchResult;
    }

    public string Placement { get; }

    /// <summary>UTC wall-clock time.</summary>
    public DateTime WatchTime { get; }

    public AdWatchResult WatchResult { get; }
}
