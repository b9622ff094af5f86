namespace Toybench.Engine.Signals;

/// <summary>A subscriber that names its signal type at run time (command chains do).</summary>
internal sealed class ObjectSubscription : SignalSubscription
{
    private readonly Action<object> _handler;

    public ObjectSubscription(SignalBus bus, Type signalType, Action<object> handler)
        : base(bus, signalType) => _handler = handler;

    internal override bool Matches(Delegate handler) => _handler.Equals(handler);

    internal override void Invoke(object signal) => _handler(signal);
}
