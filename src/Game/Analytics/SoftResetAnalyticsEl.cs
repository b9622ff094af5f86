using System.Globalization;
using Toybench.Engine.DI;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.Analytics;

/// <summary>
/// The game scene's analytics listener. It reports every soft reset, and once the saved progress has gone
/// through the first one it drops the signal-based events for good, restarts included, because the count
/// lives in the save.
/// </summary>
public sealed class SoftResetAnalyticsEl : AnalyticsEventsListener
{
    public const string SoftResetFormat = "soft_reset_{0}";

    [Inject]
    private GameState _state = null!;

    public override void Initialize()
    {
        Keep(Signals.Subscribe<ISendResetAnalytics>(OnResetEvent));
        base.Initialize();
    }

    public override void OnEvent(ISendAnalytics e)
    {
        if (_state.ResetCount <= 0) base.OnEvent(e);
    }

    public override void OnVeldaEvent(ISendVeldaAnalytics e)
    {
        if (_state.ResetCount <= 0) base.OnVeldaEvent(e);
    }

    /// <summary>The final screen counts the reset before it fires, so the first reset reports soft_reset_1.</summary>
    public void OnResetEvent(ISendResetAnalytics e) =>
        Send(string.Format(CultureInfo.InvariantCulture, SoftResetFormat, _state.ResetCount), new Dictionary<string, object>());
}
