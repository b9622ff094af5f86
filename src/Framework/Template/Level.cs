/*
 * Bundles a level's number with the configuration picked for it and how that was picked.
 */
using Toybench.Engine.Templates;

namespace Toybench.Framework.Template;

/// <summary>One level to play.</summary>
public sealed class Level
{
    public Level(int levelNumber, LevelConfig levelConfig, LevelOrder order)
    {
        LevelNumber = levelNumber;
        LevelConfig = levelConfig;
        Order = order;
    }

    /// <summary>Counts from 1.</summary>
    public int LevelNumber { get; }

    public LevelConfig LevelConfig { get; }

    public LevelOrder Order { get; }

    /// <summary>
    /// Null until code sets the configuration's template or LevelAreaFactory.TemplateOf loads and
    /// stores it.
    /// </summary>
    public Template<LevelArea>? LevelAreaPrefab => LevelConfig.LevelArea;
}
