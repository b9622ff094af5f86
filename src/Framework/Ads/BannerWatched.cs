/*
 * Carries a placement like BannerStarted, as a type of its own.
 */
namespace Toybench.Framework.Ads;

public sealed class BannerWatched
{
    public string placement = "";
}
