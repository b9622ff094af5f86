using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>
/// Which configuration plays for a level number: the tutorial levels first, then the main levels, then (when both
/// lists are used up) a random main level, the main levels again in a cycle, or the last main level for ever.
/// A config asset under "Configs/".
/// </summary>
public sealed class LevelsOrder : Config
{
    public bool CyclingEnabled { get; set; }

    /// <summary>Checked before <see cref="CyclingEnabled"/>: with both set, the choice is random.</summary>
    public bool RandomEnabled { get; set; }

    public List<LevelConfig> TutorialLevels { get; set; } = new();

    public List<LevelConfig> MainLevels { get; set; } = new();

    /// <summary>The configuration of 1-based <paramref name="levelNumber"/>; a random choice is drawn anew on every call.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The number is below 1, or the main levels are needed and there are none.</exception>
    public (LevelConfig Config, LevelOrder Order) GetLevelConfig(int levelNumber) => GetLevelConfig(levelNumber, Random.Shared);

    /// <inheritdoc cref="GetLevelConfig(int)"/>
    public (LevelConfig Config, LevelOrder Order) GetLevelConfig(int levelNumber, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (levelNumber < 1)
            throw new ArgumentOutOfRangeException(nameof(levelNumber), levelNumber, $"[{nameof(LevelsOrder)}] Level numbers start at 1.");
        var i = levelNumber - 1;
        var t = TutorialLevels.Count;
        if (i < t) return Pick(TutorialLevels[i], LevelOrderType.Tutorial);

        var j = i - t;
        var m = MainLevels.Count;
        if (j < m) return Pick(MainLevels[j], LevelOrderType.Main);
        if (m == 0)
            throw new ArgumentOutOfRangeException(nameof(levelNumber), levelNumber,
                $"[{nameof(LevelsOrder)}] Level {levelNumber} is past the {t} tutorial levels and there are no main levels.");
        if (RandomEnabled) return Pick(MainLevels[random.Next(0, m)], LevelOrderType.Randomized);
        if (CyclingEnabled) return Pick(MainLevels[(j - m) % m], LevelOrderType.Looped);
        return Pick(MainLevels[m - 1], LevelOrderType.Main);
    }

    private static (LevelConfig, LevelOrder) Pick(LevelConfig config, LevelOrderType type) => (config, new LevelOrder(config.Name, type));
}
