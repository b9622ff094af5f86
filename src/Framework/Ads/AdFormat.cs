/*
 * Tags a revenue report with the kind of ad shown.
 */
namespace Toybench.Framework.Ads;

public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
