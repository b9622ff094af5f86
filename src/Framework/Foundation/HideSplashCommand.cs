/*
 * Chain step that hides the splash without taking a lock, so the chain goes on once Hide returns.
 */
using Toybench.Engine.DI;

namespace Toybench.Framework.Foundation;

public sealed class HideSplashCommand : LockableCommand
{
    [Inject]
    public ISplash Splash { get; set; } = null!;

    public override void Execute() => Splash.Hide();
}
