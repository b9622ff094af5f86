/*
 * A top-up whose purchase puts its reward count into the gold wallet.
 */
namespace Toybench.Framework.Economy;

public sealed class GoldItem : InGameCurrencyItem<GoldCurrency>
{
}
