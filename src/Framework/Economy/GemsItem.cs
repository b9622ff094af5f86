/*
 * A top-up whose purchase puts its reward count into the gems wallet.
 */
namespace Toybench.Framework.Economy;

public sealed class GemsItem : InGameCurrencyItem<GemsCurrency>
{
}
