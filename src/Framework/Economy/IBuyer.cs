namespace Toybench.Framework.Economy;

/// <summary>Takes the payment for an item in one currency and reports the outcome to the item and on the bus.</summary>
public interface IBuyer
{
    void Buy(ShopItem item);

    bool AcceptCurrency(Currency currency);
}
