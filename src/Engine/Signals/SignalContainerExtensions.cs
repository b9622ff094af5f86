using Toybench.Engine.DI;

namespace Toybench.Engine.Signals;

/// <summary>The bus's installer vocabulary on the container: the bus is the one the container resolves.</summary>
public static class SignalContainerExtensions
{
    public static SignalBus InstallSignalBus(this DiContainer container) => SignalBusInstaller.Install(container);

    public static void DeclareSignal<T>(this DiContainer container) where T : class =>
        container.Resolve<SignalBus>().DeclareSignal<T>();

    /// <summary>With no interfaces given, every interface of <typeparamref name="T"/>; see <see cref="SignalBus.DeclareSignalWithInterfaces(Type, Type[])"/>.</summary>
    public static void DeclareSignalWithInterfaces<T>(this DiContainer container, params Type[] interfaces) where T : class =>
        container.Resolve<SignalBus>().DeclareSignalWithInterfaces<T>(interfaces);
}
