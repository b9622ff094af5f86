/*
 * Checks how long the provider waits before loading again after failed loads. The delay formula is
 * tested directly, and then end to end: a helper fails a load through the scripted SDK, runs the
 * host until the next load call appears and measures the unscaled time between. The same cases run
 * for both ad formats, whose failure counts must stay separate.
 */
using Toybench.Framework.Ads;
using static Toybench.Framework.Tests.Ads.ScriptedMediationSdk;

namespace Toybench.Framework.Tests.Ads;

public sealed class ReloadBackOffTests
{
    /// <summary>
    /// The delay is 2 to the power of the attempt, capped at 32: attempt 5 gives 32 and attempt 6
    /// would give 64, so it is cut to 32.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    [InlineData(4, 16)]
    [InlineData(5, 32)]
    [InlineData(6, 32)]
    [InlineData(31, 32)]   // 2^31 would overflow
    [InlineData(32, 32)]   // and a shift by 32 would wrap round to 1
    [InlineData(1000, 32)]
    public void TheDelayDoublesPerFailureUpToThirtyTwoSeconds(int attempt, int seconds) =>
        Assert.Equal(seconds, AppLovinMaxAdProvider.ReloadDelay(attempt));

    public static TheoryData<bool> Formats => new() { false, true };

    [Theory]
    [MemberData(nameof(Formats))]
    public void ConsecutiveFailuresReloadAfter2_4_8_16_32_32SecondsOfUnscaledTimeAndASuccessStartsAgain(bool rewarded)
    {
        var w = new MediationProviderWorld();
        // Initialises by hand instead of with InitializeAndLoad, so the first loads are requested
        // but not answered.
        w.Sdk.IsInitialized = true;
        w.Sdk.Callbacks.RaiseSdkInitialized();
        // Paused game: the back-off must still run out.
        w.Host.World.Time.TimeScale = 0;
        var unit = rewarded ? Rewarded : Interstitial;
        var load = rewarded ? $"LoadRewardedAd {unit}" : $"LoadInterstitial {unit}";

        var delays = new List<double>();
        // Each round waits for its reload before the next failure, and no success comes between,
        // so the attempt count climbs from 1 to 6.
        for (var i = 0; i < 6; i++) delays.Add(FailAndTimeReload(w, rewarded, unit, load));
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 32 }, delays);

        if (rewarded) w.Sdk.Callbacks.RaiseRewardedLoaded(unit, Info(unit));
        else w.Sdk.Callbacks.RaiseInterstitialLoaded(unit, Info(unit));
        // The loaded callback sets the count back to zero, so the next failure is attempt 1 again
        // and waits 2 seconds.
        Assert.Equal(0, rewarded ? w.Provider.AttemptLoadRewarded : w.Provider.AttemptLoadInterstitial);
        Assert.Equal(2, FailAndTimeReload(w, rewarded, unit, load));
    }

    [Fact]
    public void TheTwoFormatsCountTheirFailuresApart()
    {
        var w = new MediationProviderWorld();
        w.Sdk.IsInitialized = true;
        w.Sdk.Callbacks.RaiseSdkInitialized();
        w.Sdk.Callbacks.RaiseInterstitialLoadFailed(Interstitial, NoFill);
        w.Sdk.Callbacks.RaiseInterstitialLoadFailed(Interstitial, NoFill);
        Assert.Equal(2, w.Provider.AttemptLoadInterstitial);
        Assert.Equal(0, w.Provider.AttemptLoadRewarded);
        // After two interstitial failures a shared count would make this attempt 3 and the wait 8
        // seconds; 2 shows that it is the rewarded format's first.
        Assert.Equal(2, FailAndTimeReload(w, true, Rewarded, $"LoadRewardedAd {Rewarded}"));
    }

    // Fails one load and returns the whole seconds of unscaled time until the provider loads again.
    private static double FailAndTimeReload(MediationProviderWorld w, bool rewarded, string unit, string load)
    {
        // Taken before the failure is raised, so even an immediate reload would be counted and
        // measured as zero.
        var before = w.Sdk.Count(load);
        if (rewarded) w.Sdk.Callbacks.RaiseRewardedLoadFailed(unit, NoFill);
        else w.Sdk.Callbacks.RaiseInterstitialLoadFailed(unit, NoFill);
        var start = w.Host.World.Time.UnscaledTimeAsDouble;
        // 2400 frames are 40 seconds, enough for the longest wait of 32.
        w.Host.RunUntil(() => w.Sdk.Count(load) > before, maxFrames: 60 * 40, what: "the reload");
        Assert.Equal(before + 1, w.Sdk.Count(load));
        // The reload falls on a frame boundary, so the measured time can be off by a frame or so;
        // rounding turns 2.02 into 2.
        return Math.Round(w.Host.World.Time.UnscaledTimeAsDouble - start);
    }
}
