/*
 * Holds one placement string, empty rather than null by default.
 */
namespace Toybench.Framework.Ads;

public sealed class RewardedAdStarted
{
    public string placement = "";
}
