/*
 * Lists the signal types the advertiser fires and declares them on a bus, which AdsInstaller does
 * before binding the ads services.
 */
using Toybench.Engine.Signals;

namespace Toybench.Framework.Ads;

/// <summary>The nine ad signals, in the order the ads module declares them.</summary>
public static class AdSignals
{
    public static IReadOnlyList<Type> All { get; } =
    [
        typeof(RewardedAdWatched),
        typeof(RewardedAdRequested),
        typeof(RewardedAdStarted),
        typeof(InterstitialAdWatched),
        typeof(InterstitialAdStarted),
        typeof(InterstitialAdRequested),
        typeof(BannerRequested),
        typeof(BannerStarted),
        typeof(BannerWatched),
    ];

    public static void DeclareAll(SignalBus bus)
    {
        // A new signal type is declared here only once it is in the list.
        foreach (var type in All) bus.DeclareSignal(type);
    }
}
