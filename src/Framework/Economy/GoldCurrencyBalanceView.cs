/*
 * Closes the balance view over gold, so it follows the gold wallet.
 */
namespace Toybench.Framework.Economy;

public sealed class GoldCurrencyBalanceView : GameCurrencyBalanceView<GoldCurrency>
{
}
