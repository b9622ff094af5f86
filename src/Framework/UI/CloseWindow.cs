using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.UI;

/// <summary>A chain step that closes every open <typeparamref name="T"/>; it never holds its chain.</summary>
public sealed class CloseWindow<T> : LockableCommand where T : Window
{
    [Inject]
    public IUIFactory UIFactory { get; set; } = null!;

    public override void Execute() => UIFactory.CloseWindow<T>();
}
