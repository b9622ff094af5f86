using System.Collections;
using Toybench.Engine.DI;
using Toybench.Engine.Routines;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>Holds its chain for <see cref="Seconds"/> of scaled game time, counted from the frame it runs in.</summary>
public abstract class WaitAfterLevelEndingCommand : LockableCommand
{
    [Inject]
    public ICoroutineProvider CoroutineProvider { get; set; } = null!;

    [Inject]
    public LevelDelays LevelDelays { get; set; } = null!;

    public abstract float Seconds { get; }

    public override void Execute() => CoroutineProvider.StartCoroutine(Wait());

    private IEnumerator Wait()
    {
        // The first step runs inside the start call, so still inside the body, where the hold takes effect.
        Lock();
        yield return new WaitForSeconds(Seconds);
        Unlock();
    }
}
