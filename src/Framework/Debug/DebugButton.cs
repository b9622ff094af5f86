using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

/// <summary>
/// The on-screen button that opens the debug panel. In this build it removes its own object as soon as it is created
/// (at the end of that frame), so it never stays on screen; its wiring is still done, as the package expects.
/// </summary>
public sealed class DebugButton : DebugViewParameter<DebugButton, bool>
{
    [Inject(Optional = true)]
    public IDebugPanelFactory? Factory { get; set; }

    public DebugPanel? Panel { get; private set; }

    public Button? Button { get; private set; }

    public CanvasGroup? CanvasGroup { get; private set; }

    protected override void Awake()
    {
        GameObject.Destroy();
        Button = GetComponent<Button>();
        Button?.OnClick.AddListener(ShowDebugPanel);
        CanvasGroup = GetComponent<CanvasGroup>();
    }

    public void ShowDebugPanel()
    {
        if (Panel is { IsDestroyed: false, IsDestroying: false }) return;
        Panel = Factory?.CreateDebugPanel();
    }

    public override void ApplyValue(bool visible)
    {
        if (CanvasGroup != null) CanvasGroup.Alpha = visible ? 1f : 0f;
    }
}
