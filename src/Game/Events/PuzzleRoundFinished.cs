using System.Globalization;

namespace Toybench.Game.Events;

/// <summary>The round's last piece is in; RoundIndex is the saved assembly round.</summary>
public sealed class PuzzleRoundFinished : ISendAnalytics
{
    public string LevelName { get; set; } = string.Empty;

    public int RoundIndex { get; set; }

    public string Name => string.Format(CultureInfo.InvariantCulture, "{0}_part_{1}_assemble", LevelName, RoundIndex + 1);
}
