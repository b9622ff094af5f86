namespace Toybench.Framework.Template;

/// <summary>The level begins: fired by the home window as it closes, and one frame after the skip to the game.</summary>
public sealed class LevelStarted
{
}
