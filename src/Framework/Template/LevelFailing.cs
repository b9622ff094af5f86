namespace Toybench.Framework.Template;

/// <summary>The level was lost; delivered under <see cref="ILevelEnding"/> too.</summary>
public sealed class LevelFailing : ILevelEnding
{
}
