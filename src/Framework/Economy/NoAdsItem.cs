/*
 * Passes a successful purchase on to the injected ad disabler; a failed one does nothing here.
 */
using System.Text.Json.Serialization;
using Toybench.Engine.DI;
using Toybench.Framework.Ads;

namespace Toybench.Framework.Economy;

/// <summary>Buying it removes ads for good.</summary>
public sealed class NoAdsItem : ShopItem
{
    [Inject(Optional = true)]
    [JsonIgnore]
    public IAdDisabler? AdDisabler { get; set; }

    public override void BoughtSucceeded()
    {
        // Injection is optional, so a missing binding shows only here, once the purchase has
        // succeeded.
        if (AdDisabler is null) Log.Error($"Shop item \"{Id}\": no {nameof(IAdDisabler)} is bound, so ads are not removed.");
        else AdDisabler.RemoveAds();
    }

    public override void BoughtFailed()
    {
    }
}
