using Toybench.Engine.DI;

namespace Toybench.Engine.Signals;

/// <summary>Binds a <see cref="SignalBus"/> in a container; a child container's bus hands undeclared signals to its parent's.</summary>
public static class SignalBusInstaller
{
    /// <summary>Binds a new bus as a single under <see cref="SignalBus"/>, or returns the one this container already binds.</summary>
    public static SignalBus Install(DiContainer container)
    {
        if (container.HasLocalBinding<SignalBus>()) return container.Resolve<SignalBus>();
        var parentBus = container.Parent?.TryResolve<SignalBus>();
        var bus = new SignalBus(container.Log, parentBus, container.World);
        container.BindInstance(bus);
        return bus;
    }
}
