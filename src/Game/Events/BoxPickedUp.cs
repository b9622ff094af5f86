/*
 * Carries one pickup to two analytics interfaces, each reading a different event name.
 */
namespace Toybench.Game.Events;

/// <summary>The box was taken from the shelf.</summary>
public sealed class BoxPickedUp : ISendAnalytics, ISendVeldaAnalytics
{
    public string LevelName { get; set; } = string.Empty;

    public int LevelIndex { get; set; }

    public string Name => LevelName + "_box_take";

    string ISendVeldaAnalytics.Name => "level_start";

    /// <summary>
    /// Levels are reported counting from one: LevelIndex 0 is sent as 1.
    /// </summary>
    public Dictionary<string, object> Parameters => new() { ["level_num"] = LevelIndex + 1 };
}
