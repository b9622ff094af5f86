namespace Toybench.Framework.Debug;

/// <summary>The debug panel's tabs, in order (resource "Settings/DebugTabSettings"). The panel needs at least one id.</summary>
public sealed class DebugTabSettings
{
    [DebugTabId]
    public List<string> Ids { get; set; } = new();
}
