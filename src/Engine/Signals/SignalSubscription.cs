namespace Toybench.Engine.Signals;

/// <summary>
/// The token of one subscription. Disposing it unsubscribes (at any time, also during a delivery; a second
/// dispose does nothing). The subscriber owns it.
/// </summary>
public abstract class SignalSubscription : IDisposable
{
    private SignalBus? _bus;

    private protected SignalSubscription(SignalBus bus, Type signalType)
    {
        _bus = bus;
        SignalType = signalType;
    }

    /// <summary>The class or interface subscribed to.</summary>
    public Type SignalType { get; }

    public bool IsActive => _bus != null;

    internal SubscriberList? List { get; set; }

    public void Dispose()
    {
        var bus = _bus;
        if (bus == null) return;
        _bus = null;
        bus.Remove(this);
    }

    internal void Detach() => _bus = null;

    internal abstract bool Matches(Delegate handler);

    internal abstract void Invoke(object signal);
}
