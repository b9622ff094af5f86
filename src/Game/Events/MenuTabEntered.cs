namespace Toybench.Game.Events;

/// <summary>A menu tab (or the settings screen) opened.</summary>
public sealed class MenuTabEntered : ISendAnalytics
{
    public string TabName { get; set; } = string.Empty;

    public string Name => TabName + "_tab_entered";
}
