namespace Toybench.Framework.Ads;

/// <summary>
/// One cap over every placement and format: a show of any ad, whatever its result, holds interstitials back
/// for <see cref="AdsConfig.GlobalTimeCapping"/> seconds of wall-clock time. The placement is not looked at.
/// A newest watch that lies ahead of the clock (the player set the clock back past it) caps nothing: otherwise
/// interstitials would stay away for as long as the clock was set back, a day for a day.
/// </summary>
public sealed class AdCapping : IAdCapping
{
    private readonly IAdsInfoProvider _adsInfoProvider;
    private readonly AdsConfig _adsConfig;

    public AdCapping(IAdsInfoProvider adsInfoProvider, AdsConfig adsConfig)
    {
        _adsInfoProvider = adsInfoProvider;
        _adsConfig = adsConfig;
    }

    public bool IsCapped(string placement)
    {
        var seconds = _adsInfoProvider.TimeSinceLastAdWatched().TotalSeconds;
        return seconds >= 0 && seconds < _adsConfig.GlobalTimeCapping;
    }
}
