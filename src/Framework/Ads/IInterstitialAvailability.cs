/*
 * Gives the interstitial switch a type of its own, adding no members.
 */
namespace Toybench.Framework.Ads;

public interface IInterstitialAvailability : IAdAvailability
{
}
