using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.Scenes;

/// <summary>The cameras, the fade and the shake of the game scene, with the listener that shakes on signals.</summary>
public sealed class CoreCamerasInstaller : TarvelInstaller
{
    protected override void Install()
    {
        NewService<ShakesEventsListener>();
        FindMonoService<CameraService>();
        FindMonoService<CameraShakeService>();
        FindMonoService<FadeTransitionService>();
    }
}
