using Toybench.Engine.DI;

namespace Toybench.Framework.Template;

/// <summary>Builds a level from the configuration that <see cref="LevelsOrder"/> chooses for its number.</summary>
public sealed class PrefabLevelBuilder : ILevelBuilder
{
    [Inject]
    public LevelsOrder LevelsOrder { get; set; } = null!;

    public Level BuildLevel(int levelNumber)
    {
        var (config, order) = LevelsOrder.GetLevelConfig(levelNumber);
        return new Level(levelNumber, config, order);
    }
}
