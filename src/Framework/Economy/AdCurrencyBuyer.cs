using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Framework.Ads;

namespace Toybench.Framework.Economy;

/// <summary>Pays with a watched rewarded ad at the placement "Shop".</summary>
public sealed class AdCurrencyBuyer : Buyer<AdCurrency>
{
    public const string Placement = "Shop";

    private readonly IAdvertiser _advertiser;
    private readonly ILog _log;

    [Inject]
    public AdCurrencyBuyer(IAdvertiser advertiser, World world) : this(advertiser, world.Log)
    {
    }

    public AdCurrencyBuyer(IAdvertiser advertiser, ILog log)
    {
        _advertiser = advertiser;
        _log = log;
    }

    public override bool CanBuy(ShopItem item) => _advertiser.HasRewardedVideoAndNotCapped(Placement);

    /// <summary>
    /// Returns at once; the outcome is reported when the ad ends, on the main thread. Only a watched ad
    /// succeeds. A fault in the flow is logged and ends it.
    /// </summary>
    public override void Buy(ShopItem item) => _ = BuyAsync(item);

    private async Task BuyAsync(ShopItem item)
    {
        try
        {
            if (!CanBuy(item))
            {
                OnItemBoughtFailed(item);
                return;
            }
            var result = await _advertiser.ShowRewardedAd(Placement);
            if (result == AdWatchResult.Watched) OnItemBoughtSucceeded(item);
            else OnItemBoughtFailed(item);
        }
        catch (Exception e)
        {
            _log.Error($"AdCurrencyBuyer: buying \"{item.Id}\" failed: {e}");
        }
    }
}
