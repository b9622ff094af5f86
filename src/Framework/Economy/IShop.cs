/*
 * Accepts purchase requests for shop items; the call itself returns no outcome.
 */
namespace Toybench.Framework.Economy;

public interface IShop
{
    void Buy(ShopItem item);
}
