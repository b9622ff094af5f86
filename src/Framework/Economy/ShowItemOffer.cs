namespace Toybench.Framework.Economy;

/// <summary>Asks for the offer pop-up of <see cref="Item"/>.</summary>
public sealed class ShowItemOffer
{
    public ShowItemOffer(ShopItem item) => Item = item;

    public ShopItem Item { get; }
}
