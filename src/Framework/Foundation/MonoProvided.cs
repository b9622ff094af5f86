using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Foundation;

/// <summary>A scene component that registers itself, seen as <typeparamref name="TInterface"/>, on its first frame.</summary>
public abstract class MonoProvided<TSelf, TInterface> : Component where TSelf : MonoProvided<TSelf, TInterface>, TInterface
{
    [Inject]
    public IRegistry<TInterface> Registry { get; set; } = null!;

    protected override void Start() => Registry.Registry((TSelf)this);
}
