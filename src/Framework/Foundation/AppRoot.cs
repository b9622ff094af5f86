using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Foundation;

/// <summary>
/// On its first frame: runs in the background, targets 60 frames per second, survives scene loads and fires
/// `StartApp`. An application root left alive by an earlier start-up is destroyed, so reloads do not pile them up.
/// </summary>
public sealed class AppRoot : Component
{
    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    protected override void Start()
    {
        if (World.Services.TryGet<ApplicationService>(out var application))
        {
            application.RunInBackground = true;
            application.TargetFrameRate = 60;
        }
        foreach (var root in World.Scenes.FindObjectsOfType<AppRoot>(includeInactive: true))
        {
            if (root != this && !root.IsDestroying) World.Destroy(root.GameObject);
        }
        World.Scenes.DontDestroyOnLoad(GameObject);
        World.Log.Info("[AppRoot] StartApp");
        SignalBus.Fire(new StartApp());
    }
}
