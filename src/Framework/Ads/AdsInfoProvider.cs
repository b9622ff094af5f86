/*
 * Records finished shows with their UTC time and tells how long ago the newest was, overall or for
 * one placement. The advertiser adds an entry after a show, and AdCapping reads the elapsed time
 * to hold interstitials back.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Time;

namespace Toybench.Framework.Ads;

/// <summary>The newest <see cref="MaxStoredAmount"/> shows, newest first, in memory only: every launch starts empty.</summary>
public sealed class AdsInfoProvider : IAdsInfoProvider
{
    public const int MaxStoredAmount = 30;

    private readonly IClock _clock;
    private readonly List<AdInfo> _adInfos = new();

    [Inject]
    public AdsInfoProvider(World world) : this(world.Clock)
    {
    }

    public AdsInfoProvider(IClock clock) => _clock = clock;

    /// <summary>Newest first.</summary>
    public IReadOnlyList<AdInfo> AdInfos => _adInfos;

    public void RegisterAdWatch(string placement, AdWatchResult result)
    {
        _adInfos.Insert(0, new AdInfo(placement, _clock.UtcNow, result));
        // The 31st entry pushes out index 30, the oldest.
        if (_adInfos.Count > MaxStoredAmount) _adInfos.RemoveRange(MaxStoredAmount, _adInfos.Count - MaxStoredAmount);
    }

    /// <summary>
    /// With no history the minimum date makes the elapsed time huge, so nothing is capped.
    /// </summary>
    public DateTime LastAdWatchTime() => _adInfos.Count > 0 ? _adInfos[0].WatchTime : DateTime.MinValue;

    public DateTime LastAdWatchTime(string placement)
    {
        foreach (var info in _adInfos)
        {
            if (string.Equals(info.Placement, placement, StringComparison.Ordinal)) return info.WatchTime;
        }
        // Also reached when newer shows have pushed this placement's entries out.
        return DateTime.MinValue;
    }

    /// <summary>
    /// Negative if the clock was set back past the newest show.
    /// </summary>
    public TimeSpan TimeSinceLastAdWatched() => _clock.UtcNow - LastAdWatchTime();

    public TimeSpan TimeSinceLastAdWatched(string placement) => _clock.UtcNow - LastAdWatchTime(placement);
}
