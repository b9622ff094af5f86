using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.UI;

/// <summary>A chain step that opens a <typeparamref name="T"/> under the local root unless one is open; it never holds its chain.</summary>
public sealed class CreateWindow<T> : LockableCommand where T : Window
{
    [Inject]
    public IUIFactory UIFactory { get; set; } = null!;

    public override void Execute()
    {
        foreach (var window in UIFactory.OpenedWindows)
            if (window is T) return;
        UIFactory.CreateWindow<T>(UIRootType.Local, false);
    }
}
