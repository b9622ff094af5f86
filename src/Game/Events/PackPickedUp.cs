using System.Globalization;

namespace Toybench.Game.Events;

/// <summary>A pack was taken; RoundIndex is the saved assembly round.</summary>
public sealed class PackPickedUp : ISendAnalytics
{
    public string LevelName { get; set; } = string.Empty;

    public int RoundIndex { get; set; }

    public string Name => string.Format(CultureInfo.InvariantCulture, "{0}_bag_{1}_take", LevelName, RoundIndex + 1);
}
