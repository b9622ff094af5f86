namespace Toybench.Framework.Ads;

/// <summary>
/// One cap over every placement and format: a show of any ad, whatever its result, holds interstitials back
/// for <see cref="AdsConfig.GlobalTimeCapping"/> seconds of wall-clock time. The placement is not looked at.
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

    public bool IsCapped(string placement) =>
        _adsInfoProvider.TimeSinceLastAdWatched().TotalSeconds < _adsConfig.GlobalTimeCapping;
}
