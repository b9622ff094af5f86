/*
 * Takes payment from the gold wallet; the buying steps are inherited.
 */
namespace Toybench.Framework.Economy;

public sealed class GoldCurrencyBuyer : InGameCurrencyBuyer<GoldCurrency>
{
}
