namespace Toybench.Framework.Template;

/// <summary>Moves the level provider on and restarts into the next level.</summary>
public sealed class MoveToNextLevel
{
}
