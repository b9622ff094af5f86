namespace Toybench.Framework.Template;

/// <summary>The player left the level-completed window; delivered under <see cref="ILevelEnded"/> too.</summary>
public sealed class LevelCompleted : ILevelEnded
{
}
