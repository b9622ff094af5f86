/*
 * Takes payment from the gems wallet; the buying steps are inherited.
 */
namespace Toybench.Framework.Economy;

public sealed class GemsCurrencyBuyer : InGameCurrencyBuyer<GemsCurrency>
{
}
