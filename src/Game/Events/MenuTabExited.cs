namespace Toybench.Game.Events;

/// <summary>A menu tab (or the settings screen) closed.</summary>
public sealed class MenuTabExited : ISendAnalytics
{
    public string TabName { get; set; } = string.Empty;

    public string Name => TabName + "_tab_exited";
}
