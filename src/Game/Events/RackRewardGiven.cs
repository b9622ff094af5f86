namespace Toybench.Game.Events;

/// <summary>The coin reward popup is done.</summary>
public sealed class RackRewardGiven : ISendAnalytics
{
    public string LevelName { get; set; } = string.Empty;

    public string Name => LevelName + "_shield_reward";
}
