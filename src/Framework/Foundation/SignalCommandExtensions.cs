using Toybench.Engine.DI;

namespace Toybench.Framework.Foundation;

public static class SignalCommandExtensions
{
    /// <summary>Starts the command chain of signal <typeparamref name="T"/>; the signal must be declared on the container's bus.</summary>
    public static BindSignalCommandToBinder<T> BindSignalToCommand<T>(this DiContainer container) where T : class => new(container);
}
