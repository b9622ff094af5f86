namespace Toybench.Framework.Ads;

/// <summary>The in-memory history of shows, timed by the UTC wall clock.</summary>
public interface IAdsInfoProvider
{
    /// <summary>The newest watch's time, or <see cref="DateTime.MinValue"/> with no history.</summary>
    DateTime LastAdWatchTime();

    /// <summary>The newest watch's time at exactly this placement, or <see cref="DateTime.MinValue"/>.</summary>
    DateTime LastAdWatchTime(string placement);

    TimeSpan TimeSinceLastAdWatched();

    TimeSpan TimeSinceLastAdWatched(string placement);

    void RegisterAdWatch(string placement, AdWatchResult result);
}
