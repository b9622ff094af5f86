/*
 * Carries one placement string, empty until it is set.
 */
namespace Toybench.Framework.Ads;

public sealed class BannerStarted
{
    public string placement = "";
}
