using Toybench.Engine.Core;

namespace Toybench.Framework.Debug;

/// <summary>The root of a page component of the debug panel: the tab it belongs on and its place there.</summary>
public sealed class DebugComponent : Component
{
    [DebugTabId]
    public string TabId { get; set; } = "";

    /// <summary>Ascending order within a tab.</summary>
    public int Priority { get; set; }

    public bool NeedToShow { get; set; } = true;
}
