/*
 * Chain step that makes the splash find its view; Initialize throws when there is none, so the log
 * line is written only after success.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Foundation;

public sealed class InitializeSplashCommand : LockableCommand
{
    [Inject]
    public ISplash Splash { get; set; } = null!;

    [Inject]
    public World World { get; set; } = null!;

    public override void Execute()
    {
        Splash.Initialize();
        World.Log.Info("[InitializeSplashCommand] splash found");
    }
}
