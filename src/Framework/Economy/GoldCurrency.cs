/*
 * The type argument that ties gold's wallet, buyer, items and view together.
 */
namespace Toybench.Framework.Economy;

public sealed class GoldCurrency : InGameCurrency<GoldCurrency>
{
}
