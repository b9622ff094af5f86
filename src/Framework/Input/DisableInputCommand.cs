/*
 * Chain step that disables input and takes no lock of its own.
 */
using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Input;

public sealed class DisableInputCommand : LockableCommand
{
    [Inject]
    public IInputProvider InputProvider { get; set; } = null!;

    public override void Execute() => InputProvider.Disable();
}
