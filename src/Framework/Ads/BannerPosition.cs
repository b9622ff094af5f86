/*
 * Screen places for a banner; the ad provider creates its banner at BottomCenter.
 */
namespace Toybench.Framework.Ads;

public enum BannerPosition
{
    TopCenter = 0,
    BottomCenter = 1,
}
