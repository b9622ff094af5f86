/*
 * Builds an advertiser around a scripted provider, so that tests decide when ads are ready and how
 * shows end. The constructor wires real capping, history, disabling and availability objects
 * together and initialises them before the advertiser. Signals published on the bus land as text
 * in one list, which gives tests an ordered trace to compare. The history reads the host's manual
 * clock, so moving that clock ages the recorded watches.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Signals;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Ads;

/// <summary>
/// An advertiser over a scripted provider in a headless world at 60 frames per second, with the host's manual
/// UTC clock, an in-memory (or file) preferences store and a bus that records every ad signal in order.
/// </summary>
public sealed class AdvertiserWorld
{
    /// <summary>
    /// Provider and Signals have property initialisers, which run before this body; that is why
    /// both can be used here without being created.
    /// </summary>
    public AdvertiserWorld(AdsConfig? config = null, IPreferencesStore? store = null)
    {
        Host = new HeadlessHost(world => EngineSystems.Install(world));
        Coroutines = Host.World.CreateObject("routines").AddComponent<CoroutineProvider>();
        Config = config ?? new AdsConfig();
        Store = store ?? new PreferencesStore(null, Host.Log);
        Bus = new SignalBus(Host.Log);
        AdSignals.DeclareAll(Bus);
        // Subscribes once per declared type, so signals of different types share one list and
        // their relative order is kept.
        foreach (var type in AdSignals.All) Bus.Subscribe(type, s => Signals.Add(Describe(s)));
        History = new AdsInfoProvider(Host.Clock);
        Disabler = new AdDisabler(Store, Host.Log);
        Interstitials = new InterstitialAvailability(Config);
        Rewarded = new RewardedAvailability(Config);
        Interstitials.Initialize();
        Rewarded.Initialize();
        Advertiser = new Advertiser(Provider, new AdCapping(History, Config), Disabler, History, Coroutines,
            Interstitials, Rewarded, Config, Bus, Host.Log, Host.World.Time);
        Advertiser.Initialize();
    }

    public HeadlessHost Host { get; }

    public CoroutineProvider Coroutines { get; }

    public AdsConfig Config { get; }

    public IPreferencesStore Store { get; }

    public SignalBus Bus { get; }

    public ScriptedAdProvider Provider { get; } = new();

    public AdsInfoProvider History { get; }

    public AdDisabler Disabler { get; }

    public InterstitialAvailability Interstitials { get; }

    public RewardedAvailability Rewarded { get; }

    public Advertiser Advertiser { get; }

    public List<string> Signals { get; } = new();

    /// <summary>Records a watch of <paramref name="secondsAgo"/> seconds ago on the wall clock.</summary>
    public void WatchedSecondsAgo(double secondsAgo, string placement = "Earlier", AdWatchResult result = AdWatchResult.Watched)
    {
        // Registers at the current time and then moves the clock on, so calls add up: after 30 and
        // then 10, the first watch is 40 seconds old and the second 10.
        History.RegisterAdWatch(placement, result);
        Host.Clock.Advance(TimeSpan.FromSeconds(secondsAgo));
    }

    /// <summary>
    /// The AdWatched arm prints the runtime type, so a subtype shows its own name. A signal without
    /// an arm here is recorded by its bare type name, without placement or result.
    /// </summary>
    public static string Describe(object signal) => signal switch
    {
        AdWatched w => $"{w.GetType().Name} {w.placement} {w.result}",
        InterstitialAdRequested r => $"{nameof(InterstitialAdRequested)} {r.placement} {r.isAdAvailable}",
        RewardedAdRequested r => $"{nameof(RewardedAdRequested)} {r.placement} {r.isAdAvailable}",
        BannerRequested r => $"{nameof(BannerRequested)} {r.placement} {r.isAdAvailable}",
        InterstitialAdStarted s => $"{nameof(InterstitialAdStarted)} {s.placement}",
        RewardedAdStarted s => $"{nameof(RewardedAdStarted)} {s.placement}",
        BannerStarted s => $"{nameof(BannerStarted)} {s.placement}",
        BannerWatched s => $"{nameof(BannerWatched)} {s.placement}",
        _ => signal.GetType().Name,
    };
}
