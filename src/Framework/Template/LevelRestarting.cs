namespace Toybench.Framework.Template;

/// <summary>The level is played again; delivered under <see cref="ILevelEnding"/> too.</summary>
public sealed class LevelRestarting : ILevelEnding
{
}
