/*
 * The signal a buyer fires on the bus after telling the item that its purchase failed.
 */
namespace Toybench.Framework.Economy;

public sealed class ItemBoughtFailed
{
    public ItemBoughtFailed(ShopItem item) => Item = item;

    public ShopItem Item { get; }
}
