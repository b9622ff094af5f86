using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Foundation;

/// <summary>
/// A chain's subscription: every firing of the signal starts a new <see cref="Sequencer"/> over the chain's
/// command types, inside the firing. Lives as long as its container, which disposes it.
/// </summary>
public sealed class SignalCommandWrapper : IDisposable
{
    private readonly DiContainer _container;
    private readonly SignalBus _signalBus;
    private readonly Type _signalType;
    private readonly List<Type> _commands;
    private readonly Action<object> _handler;
    private readonly Func<Type, object, object> _create;
    private bool _disposed;

    public SignalCommandWrapper(DiContainer container, SignalBus signalBus, Type signalType, object? identifier, List<Type> commands)
    {
        _container = container;
        _signalBus = signalBus;
        _signalType = signalType;
        Identifier = identifier;
        _commands = commands;
        _handler = OnSignal;
        _create = Create;
        signalBus.Subscribe(signalType, _handler);
    }

    public object? Identifier { get; }

    public IReadOnlyList<Type> Commands => _commands;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _signalBus.TryUnsubscribe(_signalType, _handler);
    }

    private void OnSignal(object signal) => new Sequencer(_create, _commands, signal, _container.Log, _container.World).Execute();

    // The fired signal is offered as an extra argument: a command member of the signal's type receives that very instance.
    private object Create(Type type, object signal) => _container.Instantiate(type, signal);
}
