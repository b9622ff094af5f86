/*
 * Gives gems a type of their own, which keeps their wallet, buyer and items apart from gold's at
 * compile time.
 */
namespace Toybench.Framework.Economy;

public sealed class GemsCurrency : InGameCurrency<GemsCurrency>
{
}
