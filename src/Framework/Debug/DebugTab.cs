using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

/// <summary>One tab of the debug panel's tab row and the component templates its page shows.</summary>
public sealed class DebugTab : Component
{
    public Button? TabButton { get; set; }

    public Text? TabLabel { get; set; }

    public Image? Background { get; set; }

    public Color ActiveColor { get; set; } = DebugUi.ActiveColor;

    public Color DisabledColor { get; set; } = DebugUi.DisabledColor;

    public List<DebugComponentTemplate> Components { get; } = new();

    public bool IsActive { get; private set; }

    /// <summary>The background takes the active colour when active, the label the other one.</summary>
    public void SetActive(bool active)
    {
        IsActive = active;
        if (Background != null) Background.Color = active ? ActiveColor : DisabledColor;
        if (TabLabel != null) TabLabel.Color = active ? DisabledColor : ActiveColor;
    }
}
