using System.Globalization;

namespace Toybench.Game.Events;

/// <summary>A round joined the model; RoundIndex is the saved assembly round.</summary>
public sealed class PuzzleCombined : ISendAnalytics
{
    public string LevelName { get; set; } = string.Empty;

    public int RoundIndex { get; set; }

    public string Name => string.Format(CultureInfo.InvariantCulture, "{0}_part_{1}_combine", LevelName, RoundIndex + 1);
}
