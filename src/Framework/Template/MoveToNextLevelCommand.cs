/*
 * Advances the level provider as one step of the LevelCompleting and MoveToNextLevel chains.
 */
using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

public sealed class MoveToNextLevelCommand : LockableCommand
{
    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public override void Execute() => LevelProvider.MoveToNext();
}
