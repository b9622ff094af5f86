using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.Analytics;
using Toybench.Game.Events;

namespace Toybench.Game.Analytics;

/// <summary>
/// Forwards the game's analytic signals to the facade with the platform tag "am". Subscribes when the container
/// initialises it and lets go of its subscriptions when the container is disposed.
/// </summary>
public class AnalyticsEventsListener : IInitializable, IDisposable
{
    public const string Tag = "am";

    private readonly List<SignalSubscription> _subscriptions = new();

    [Inject]
    private IAnalytics _analytics = null!;

    [Inject]
    private SignalBus _signals = null!;

    protected SignalBus Signals => _signals;

    public virtual void Initialize()
    {
        Keep(_signals.Subscribe<ISendAnalytics>(OnEvent));
        Keep(_signals.Subscribe<ISendVeldaAnalytics>(OnVeldaEvent));
    }

    public virtual void OnEvent(ISendAnalytics e) => Send(e.Name, new Dictionary<string, object>());

    public virtual void OnVeldaEvent(ISendVeldaAnalytics e) => Send(e.Name, e.Parameters);

    public void Send(string name, Dictionary<string, object> parameters) => _analytics.TrackGameEventWithTag(Tag, name, parameters);

    public void Dispose()
    {
        foreach (var subscription in _subscriptions) subscription.Dispose();
        _subscriptions.Clear();
    }

    protected void Keep(SignalSubscription subscription) => _subscriptions.Add(subscription);
}
