namespace Toybench.Game.Events;

/// <summary>Every paint round of the level is done.</summary>
public sealed class PaintingFinished : ISendAnalytics
{
    public string LevelName { get; set; } = string.Empty;

    public string Name => LevelName + "_paint";
}
