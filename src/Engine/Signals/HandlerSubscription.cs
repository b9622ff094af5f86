namespace Toybench.Engine.Signals;

/// <summary>A subscriber that takes the signal, typed as the class or interface it subscribed to.</summary>
internal sealed class HandlerSubscription<T> : SignalSubscription where T : class
{
    private readonly Action<T> _handler;

    public HandlerSubscription(SignalBus bus, Action<T> handler)
        : base(bus, typeof(T)) => _handler = handler;

    internal override bool Matches(Delegate handler) => _handler.Equals(handler);

    internal override void Invoke(object signal) => _handler((T)signal);
}
