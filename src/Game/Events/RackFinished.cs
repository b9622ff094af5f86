/*
 * Reports one placement under two event names, chosen by the interface it is read through.
 */
namespace Toybench.Game.Events;

/// <summary>The model was placed on the stand.</summary>
public sealed class RackFinished : ISendAnalytics, ISendVeldaAnalytics
{
    public string LevelName { get; set; } = string.Empty;

    public int LevelIndex { get; set; }

    public string Name => LevelName + "_shield_place";

    string ISendVeldaAnalytics.Name => "level_finish";

    /// <summary>
    /// Sent one-based: LevelIndex 0 gives level_num 1.
    /// </summary>
    public Dictionary<string, object> Parameters => new() { ["level_num"] = LevelIndex + 1 };
}
