namespace Toybench.Framework.Economy;

/// <summary>A soft-currency purchase of <see cref="MainItem"/> fell short; <see cref="AdditionalItem"/> is the top-up that covers it.</summary>
public sealed class NotEnoughCurrencyForItem
{
    public NotEnoughCurrencyForItem(ShopItem mainItem, ShopItem additionalItem)
    {
        MainItem = mainItem;
        AdditionalItem = additionalItem;
    }

    public ShopItem MainItem { get; }

    public ShopItem AdditionalItem { get; }
}
