namespace Toybench.Engine.Signals;

/// <summary>A subscriber that only needs to know the signal fired.</summary>
internal sealed class ParameterlessSubscription : SignalSubscription
{
    private readonly Action _handler;

    public ParameterlessSubscription(SignalBus bus, Type signalType, Action handler)
        : base(bus, signalType) => _handler = handler;

    internal override bool Matches(Delegate handler) => _handler.Equals(handler);

    internal override void Invoke(object signal) => _handler();
}
