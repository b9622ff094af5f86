namespace Toybench.Game.Events;

/// <summary>The box has tipped out its packs.</summary>
public sealed class BoxUnloaded : ISendAnalytics
{
    public string LevelName { get; set; } = string.Empty;

    public string Name => LevelName + "_box_open";
}
