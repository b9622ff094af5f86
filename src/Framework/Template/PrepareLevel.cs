namespace Toybench.Framework.Template;

/// <summary>Asks for <see cref="Level"/>'s area to be loaded; its chain answers with <see cref="LevelReadyToStart"/> inside the firing.</summary>
public sealed class PrepareLevel
{
    public PrepareLevel(Level level) => Level = level;

    public Level Level { get; }
}
