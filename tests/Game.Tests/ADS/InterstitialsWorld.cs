/*
 * Wires the game's interstitial service, window and state to a fake save, a scripted advertiser
 * and recording analytics, for the tests to drive. Tests change Ads, Save, Disabler or the clock,
 * call Run and step Host until the returned handle is done. Run, the advertiser and the analytics
 * all write to Effects.
 */
using System.Collections;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Routines;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;
using Toybench.Game.ADS;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;

namespace Toybench.Game.Tests.ADS;

/// <summary>The interstitial flow over a scripted advertiser in a headless world at 60 frames per second; every effect goes into one list, in order.</summary>
public sealed class InterstitialsWorld
{
    /// <summary>
    /// Level counts from 0, so the default of 1 is the second level, where the first-level rule
    /// does not apply.
    /// </summary>
    public InterstitialsWorld(int level = 1, int round = 0, InterstitialsSettings? settings = null)
    {
        Host = new HeadlessHost(world => EngineSystems.Install(world));
        Routines = Host.World.CreateObject("routines").AddComponent<CoroutineProvider>();
        Save = new FakeSave(new FakeSave.Values(level, GameStage.Menu, 0, round, 0));
        State = new GameState(new FakeLevels(3, 3, 3), Save, Host.Log);
        Settings = settings ?? new InterstitialsSettings();
        Window = InterstitialsWindow.Create(Host.World, Settings);
        // The window is asked at each call, so entries tell whether it was up at that moment.
        Ads = new ScriptedAdvertiser(Effects, () => Window.Root.ActiveSelf);
        Disabler = new AdDisabler(new PreferencesStore(null, Host.Log), Host.Log);
        // Built last, since it takes the window, settings, advertiser and state made above.
        Service = new InterstitialsService(Window, Settings, Ads, State, Host.World)
        {
            Analytics = new RecordingVideoAdsAnalytics(Effects),
            AdDisabler = Disabler,
        };
    }

    public HeadlessHost Host { get; }

    public CoroutineProvider Routines { get; }

    public FakeSave Save { get; }

    public GameState State { get; }

    public InterstitialsSettings Settings { get; }

    public InterstitialsWindow Window { get; }

    public List<string> Effects { get; } = new();

    public ScriptedAdvertiser Ads { get; }

    public AdDisabler Disabler { get; }

    public InterstitialsService Service { get; }

    public RoutineHandle Run(InterstitialPlacement placement) => Routines.StartCoroutine(Flow(placement));

    /// <summary>Runs a flow whose ad ends at once, so that the cap counts from now.</summary>
    public void ShowOneAd()
    {
        Ads.Immediate = AdWatchResult.Watched;
        var flow = Run(InterstitialPlacement.BoxOpened);
        Host.RunUntil(() => flow.IsDone, 600, "the earlier ad");
        Ads.Immediate = null;
        Ads.Queries = 0;
        Effects.Clear();
    }

    /// <summary>
    /// Wraps the service's flow so that its end gets a place in the same ordered list.
    /// </summary>
    private IEnumerator Flow(InterstitialPlacement placement)
    {
        yield return Service.TryAdFlow(placement);
        Effects.Add("end");
    }
}
