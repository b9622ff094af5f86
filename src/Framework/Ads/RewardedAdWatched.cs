/*
 * Sets rewarded watches apart by type, with AdWatched's data unchanged.
 */
namespace Toybench.Framework.Ads;

public sealed class RewardedAdWatched : AdWatched
{
}
