using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Foundation;

/// <summary>A chain step that announces the chain's progress by firing a new <typeparamref name="T"/>.</summary>
public sealed class SignalWrapper<T> : LockableCommand where T : class, new()
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public override void Execute() => SignalBus.Fire(new T());
}
