namespace Toybench.Framework.Template;

/// <summary>The level's area is in the scene.</summary>
public sealed class LevelReadyToStart
{
    public LevelReadyToStart(Level level) => Level = level;

    public Level Level { get; }
}
