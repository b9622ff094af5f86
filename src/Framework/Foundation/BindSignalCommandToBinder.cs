using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Foundation;

/// <summary>
/// Writes a chain as one expression, `To` calls in execution order. The chain gets exactly one
/// <see cref="SignalCommandWrapper"/>, created eagerly when the container starts and disposed with it; it
/// reads the command list then, so every `To` of the expression is in it.
/// </summary>
public sealed class BindSignalCommandToBinder<T> where T : class
{
    private readonly DiContainer _container;
    private readonly List<Type> _commands = new();
    private bool _bound;

    internal BindSignalCommandToBinder(DiContainer container) => _container = container;

    public IReadOnlyList<Type> Commands => _commands;

    public BindSignalCommandToBinder<T> To<TCommand>() where TCommand : ICommand
    {
        _commands.Add(typeof(TCommand));
        if (_bound) return this;
        _bound = true;
        var commands = _commands;
        var container = _container;
        _container.Bind<IDisposable>()
            .FromMethod(_ => new SignalCommandWrapper(container, container.Resolve<SignalBus>(), typeof(T), null, commands))
            .AsSingle()
            .NonLazy();
        return this;
    }
}
