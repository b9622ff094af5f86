/*
 * Holds just a placement, empty until the creator sets it.
 */
namespace Toybench.Framework.Ads;

public sealed class InterstitialAdStarted
{
    public string placement = "";
}
