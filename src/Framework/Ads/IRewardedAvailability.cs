/*
 * Lets the rewarded switch be requested separately from the interstitial one.
 */
namespace Toybench.Framework.Ads;

public interface IRewardedAvailability : IAdAvailability
{
}
