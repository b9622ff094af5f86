using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

/// <summary>
/// The console pop-up, shown or hidden by its controller. The controller's value stays false unless an option sets
/// it, so a pop-up that registers is hidden (alpha 0).
/// </summary>
public sealed class DebugConsolePopUp : DebugViewParameter<DebugConsolePopUp, bool>
{
    public CanvasGroup? CanvasGroup { get; private set; }

    protected override void Awake() => CanvasGroup = GetComponent<CanvasGroup>();

    public override void ApplyValue(bool visible)
    {
        if (CanvasGroup != null) CanvasGroup.Alpha = visible ? 1f : 0f;
    }
}
