using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;
using Toybench.Engine.Time;
using Toybench.Framework.Ads;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.ADS;

/// <summary>
/// The game's interstitial break after a stage: its own cap in scaled game time (from the start of one
/// interstitial to the next), the first-level rule, the break window, a second question to the advertiser,
/// the three video-ad events and the wait for the ad's end. The stage that yields the flow waits for it.
/// </summary>
public sealed class InterstitialsService : IInterstitialsService
{
    public const string CappedLog = "[InterstitialsService] Ad capped";

    private readonly InterstitialsWindow _window;
    private readonly InterstitialsSettings _settings;
    private readonly IAdvertiser _ads;
    private readonly GameState _state;
    private readonly GameTime _time;
    private readonly ILog _log;
    private float _lastAdTime = -1f;

    [Inject]
    public InterstitialsService(InterstitialsWindow window, InterstitialsSettings settings, IAdvertiser ads, GameState state, World world)
        : this(window, settings, ads, state, world.Time, world.Log)
    {
    }

    public InterstitialsService(InterstitialsWindow window, InterstitialsSettings settings, IAdvertiser ads, GameState state, GameTime time, ILog log)
    {
        _window = window;
        _settings = settings;
        _ads = ads;
        _state = state;
        _time = time;
        _log = log;
    }

    /// <summary>Receives the video-ad events; without it the flow runs and reports nothing.</summary>
    [Inject(Optional = true)]
    public IVideoAdsAnalytics? Analytics { get; set; }

    /// <summary>The player's paid ad removal; a player who paid sees no break window (the events still report the disabled ad).</summary>
    [Inject(Optional = true)]
    public IAdDisabler? AdDisabler { get; set; }

    /// <summary>Scaled game time at which the newest interstitial started; -1 before the first.</summary>
    public float LastAdTime => _lastAdTime;

    /// <summary>
    /// Within <see cref="InterstitialsSettings.CapTime"/> of the newest interstitial's start (and so also in the
    /// first CapTime − 1 seconds of the run), or on the first level while fewer than two rounds are done.
    /// </summary>
    public bool IsCapped()
    {
        var now = _time.Time;
        return now <= _lastAdTime + _settings.CapTime || (_state.Level <= 0 && _state.PuzzleRound < 2);
    }

    public IEnumerator TryAdFlow(InterstitialPlacement placement)
    {
        if (IsCapped())
        {
            _log.Info(CappedLog);
            yield break;
        }
        var name = placement.ToString();
        if (!_ads.HasInterstitialAndNotCapped(name)) yield break;

        if (AdDisabler is not { ShouldDisableAds: true })
        {
            yield return _window.Show();
            yield return new WaitForSeconds(_settings.BreakTimerDuration);
            _window.Hide();
        }

        yield return TryShowAd(name);
        yield return null;
    }

    private IEnumerator TryShowAd(string name)
    {
        var available = _ads.HasInterstitialAndNotCapped(name);
        ReportAvailable(available, name);
        if (!available) yield break;
        ReportStarted(name);
        var show = new PendingShow();
        _ = ShowAdAsync(show, name);
        yield return new WaitUntil(show.IsFinished);
    }

    private async Task ShowAdAsync(PendingShow show, string name)
    {
        _lastAdTime = _time.Time;
        AdWatchResult result;
        try
        {
            result = await _ads.ShowInterstitialAd(name);
        }
        catch (Exception e)
        {
            // The stage waits for this flow: an ad that fails instead of ending must not hold the level for ever.
            _log.Error($"[InterstitialsService] The interstitial at {name} failed: {e}");
            result = AdWatchResult.NotAvailable;
        }
        ReportWatch(result, name);
        show.Finished = true;
    }

    // A failing analytics service is logged; the break goes on.
    private void ReportAvailable(bool available, string name)
    {
        try
        {
            Analytics?.VideoAdsAvailable(available, name, AdFormat.Interstitial);
        }
        catch (Exception e)
        {
            ReportFailed(e);
        }
    }

    private void ReportStarted(string name)
    {
        try
        {
            Analytics?.VideoAdsStarted(name, AdFormat.Interstitial);
        }
        catch (Exception e)
        {
            ReportFailed(e);
        }
    }

    private void ReportWatch(AdWatchResult result, string name)
    {
        try
        {
            Analytics?.VideoAdsWatch(result, name, AdFormat.Interstitial);
        }
        catch (Exception e)
        {
            ReportFailed(e);
        }
    }

    private void ReportFailed(Exception e) => _log.Error($"[InterstitialsService] A video-ad event could not be sent: {e}");

    private sealed class PendingShow
    {
        public PendingShow() => IsFinished = () => Finished;

        public bool Finished;

        public Func<bool> IsFinished { get; }
    }
}
