using System.Text.Json.Serialization;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Economy;

/// <summary>
/// A soft currency with its top-up items. <see cref="ItemPaths"/> are the authored resource paths of the
/// top-ups; the shop links them into <see cref="Items"/> when it loads.
/// </summary>
public abstract class InGameCurrency<T> : Currency where T : InGameCurrency<T>
{
    /// <summary>Authored as "Items": resource paths of <see cref="InGameCurrencyItem{T}"/> assets.</summary>
    [JsonPropertyName("Items")]
    public List<string> ItemPaths { get; set; } = new();

    [JsonIgnore]
    public List<InGameCurrencyItem<T>> Items { get; set; } = new();

    [Inject(Optional = true)]
    [JsonIgnore]
    public IInGameCurrencyWallet<T>? CurrencyWallet { get; set; }

    [Inject(Optional = true)]
    [JsonIgnore]
    public SignalBus? SignalBus { get; set; }

    /// <summary>
    /// Offers the smallest available top-up that covers the shortfall of <paramref name="item"/>'s current
    /// price (equal rewards keep their list order) by firing <see cref="NotEnoughCurrencyForItem"/>; nothing
    /// when the balance covers it, no top-up does, or there is no wallet or bus.
    /// </summary>
    public virtual void OnCurrencyNotEnough(ShopItem item)
    {
        var pricing = item.CurrentPricing;
        if (pricing is null || CurrencyWallet is null || SignalBus is null) return;
        var price = (int)pricing.Price;
        var balance = CurrencyWallet.Balance;
        if (balance >= price) return;
        // In 64 bits: a balance stored far below zero, or a price past the largest balance, would wrap the
        // shortfall negative and offer the smallest top-up for a debt it cannot cover.
        var deficit = (long)price - balance;
        InGameCurrencyItem<T>? best = null;
        foreach (var top in Items)
        {
            if (top.RewardCount < deficit || !top.Available) continue;
            // Strictly smaller only, so that of equal rewards the first listed wins.
            if (best is null || top.RewardCount < best.RewardCount) best = top;
        }
        if (best is not null) SignalBus.Fire(new NotEnoughCurrencyForItem(item, best));
    }
}
