using Toybench.Engine.DI;

namespace Toybench.Framework.Economy;

/// <summary>Pays from the wallet of a soft currency; a shortfall asks the currency for a top-up offer.</summary>
public abstract class InGameCurrencyBuyer<T> : Buyer<T> where T : InGameCurrency<T>
{
    [Inject]
    public IInGameCurrencyWallet<T>? Wallet { get; set; }

    private IInGameCurrencyWallet<T> BoundWallet =>
        Wallet ?? throw new InvalidOperationException($"{GetType().Name} has no {typeof(T).Name} wallet.");

    /// <summary>The balance covers the current price truncated toward zero.</summary>
    public override bool CanBuy(ShopItem item) => BoundWallet.Balance >= PriceOf(item);

    /// <summary>
    /// The price is read and taken before the item pays out, so that the last unit of a stock is paid although
    /// the item has no available pricing once it is taken, and a success handler that buys again spends what is
    /// left rather than the same money twice. No success without payment: a price the wallet cannot cover fails.
    /// </summary>
    public override void Buy(ShopItem item)
    {
        var price = PriceOf(item);
        var wallet = BoundWallet;
        if (CanBuy(item) && (price <= 0 || wallet.Take(price)))
        {
            OnItemBoughtSucceeded(item);
        }
        else
        {
            OnItemBoughtFailed(item);
            wallet.Currency.OnCurrencyNotEnough(item);
        }
    }

    private static int PriceOf(ShopItem item) =>
        (int)(item.CurrentPricing ?? throw new InvalidOperationException($"Shop item \"{item.Id}\" has no available pricing to pay.")).Price;
}
