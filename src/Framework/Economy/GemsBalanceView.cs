/*
 * Closes the balance view over gems, so it is the gems wallet that gets injected.
 */
namespace Toybench.Framework.Economy;

public sealed class GemsBalanceView : GameCurrencyBalanceView<GemsCurrency>
{
}
