namespace Toybench.Game.Events;

/// <summary>The first shot of the level's arcade round.</summary>
public sealed class Arcade1FirstShot : ISendAnalytics
{
    public string LevelName { get; set; } = string.Empty;

    public string Name => LevelName + "_first_shot";
}
