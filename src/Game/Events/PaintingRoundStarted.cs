using System.Globalization;

namespace Toybench.Game.Events;

/// <summary>A paint round starts; RoundIndex is the paint round, reported 0-based.</summary>
public sealed class PaintingRoundStarted : ISendAnalytics
{
    public string LevelName { get; set; } = string.Empty;

    public int RoundIndex { get; set; }

    public string Name => string.Format(CultureInfo.InvariantCulture, "{0}_round_{1}_paint", LevelName, RoundIndex);
}
