namespace Toybench.Framework.Template;

/// <summary>The level was won; delivered under <see cref="ILevelEnding"/> too.</summary>
public sealed class LevelCompleting : ILevelEnding
{
}
