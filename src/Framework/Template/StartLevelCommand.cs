using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>The place where a game starts its level; the template's does nothing.</summary>
public sealed class StartLevelCommand : LockableCommand
{
    [Inject]
    public IProvider<LevelInstanceParent> LevelInstanceParent { get; set; } = null!;

    public override void Execute()
    {
    }
}
