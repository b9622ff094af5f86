using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;

namespace Toybench.Framework.Economy;

/// <summary>Hands a purchase to the first buyer that accepts the item's current currency.</summary>
public sealed class Shop : IShop
{
    private readonly List<IBuyer> _buyers;
    private readonly ILog _log;

    [Inject]
    public Shop(List<IBuyer> buyers, World world) : this(buyers, world.Log)
    {
    }

    public Shop(List<IBuyer> buyers, ILog log)
    {
        _buyers = buyers;
        _log = log;
    }

    /// <summary>
    /// An item with no available pricing, or whose currency no buyer accepts, is not bought: the item reports
    /// the failure through its own event (no bus signal, since no buyer took it) and a warning names it.
    /// </summary>
    public void Buy(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var pricing = item.CurrentPricing;
        if (pricing is null)
        {
            Fail(item, $"Shop: \"{item.Id}\" has no available pricing, so it cannot be bought now.");
            return;
        }
        var currency = pricing.Currency;
        if (currency is not null)
        {
            foreach (var buyer in _buyers)
            {
                if (!buyer.AcceptCurrency(currency)) continue;
                buyer.Buy(item);
                return;
            }
        }
        Fail(item, $"Shop: no buyer accepts {(currency is null ? "a pricing without currency" : currency.Name)}, the current currency of \"{item.Id}\".");
    }

    private void Fail(ShopItem item, string message)
    {
        _log.Warning(message);
        item.OnItemBoughtFailed();
    }
}
