namespace Toybench.Game.Events;

/// <summary>The level's arcade doll was killed.</summary>
public sealed class Arcade1Finished : ISendAnalytics
{
    public string LevelName { get; set; } = string.Empty;

    public string Name => LevelName + "_dummy_kill";
}
