/*
 * The signal a buyer fires on the bus after the item has handled its own successful purchase.
 */
namespace Toybench.Framework.Economy;

public sealed class ItemBoughtSucceeded
{
    public ItemBoughtSucceeded(ShopItem item) => Item = item;

    public ShopItem Item { get; }
}
