/*
 * Sets interstitial watches apart by type; the data is AdWatched's.
 */
namespace Toybench.Framework.Ads;

public sealed class InterstitialAdWatched : AdWatched
{
}
