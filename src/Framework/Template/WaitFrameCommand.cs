/*
 * Locks its chain in a coroutine that yields once, then unlocks it.
 */
using System.Collections;
using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>Holds its chain for exactly one frame.</summary>
public sealed class WaitFrameCommand : LockableCommand
{
    [Inject]
    public ICoroutineProvider CoroutineProvider { get; set; } = null!;

    public override void Execute() => CoroutineProvider.StartCoroutine(Wait());

    private IEnumerator Wait()
    {
        // Reached inside StartCoroutine, so the hold is set before Execute returns.
        Lock();
        yield return null;
        Unlock();
    }
}
