using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Framework.UI;

/// <summary>A scene button (required on its object) that opens a new <typeparamref name="T"/> under the local root on every click.</summary>
public sealed class OpenWindowButton<T> : Component where T : Window
{
    [Inject]
    public IUIFactory UIFactory { get; set; } = null!;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button == null)
        {
            World.Log.Error($"[OpenWindowButton] '{GameObject.Name}' has no {nameof(Button)}; it opens no {typeof(T).Name}.");
            return;
        }
        button.OnClick.AddListener(Open);
    }

    private void Open() => UIFactory.CreateWindow<T>(UIRootType.Local, false);
}
