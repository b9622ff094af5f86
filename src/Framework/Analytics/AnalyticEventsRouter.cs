using Toybench.Engine.DI;

namespace Toybench.Framework.Analytics;

/// <summary>
/// Base of services that turn bus signals into analytics events: subscribes when the container initialises
/// it and unsubscribes when the container is disposed.
/// </summary>
public abstract class AnalyticEventsRouter : IInitializable, IDisposable
{
    [Inject]
    public IAnalytics Analytics { get; set; } = null!;

    public virtual void Initialize() => Subscribe();

    public virtual void Dispose() => Unsubscribe();

    public abstract void Subscribe();

    public abstract void Unsubscribe();
}
