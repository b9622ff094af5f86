/*
 * Builds its event name from LevelName on each read: "a" gives "a_shield_start".
 */
namespace Toybench.Game.Events;

/// <summary>The stand sequence starts.</summary>
public sealed class RackStarted : ISendAnalytics
{
    public string LevelName { get; set; } = string.Empty;

    public string Name => LevelName + "_shield_start";
}
