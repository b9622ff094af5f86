namespace Toybench.Framework.Economy;

/// <summary>Paid for by watching a rewarded ad; its price text is the name alone.</summary>
public sealed class AdCurrency : Currency
{
    public override string GetPriceTextFor(ShopItem item) => Name;
}
