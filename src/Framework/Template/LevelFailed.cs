namespace Toybench.Framework.Template;

/// <summary>The player left the level-failed window; delivered under <see cref="ILevelEnded"/> too.</summary>
public sealed class LevelFailed : ILevelEnded
{
}
