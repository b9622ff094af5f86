using Toybench.Game.BoxOpening;
using Toybench.Game.BoxStand;
using Toybench.Game.BoxUnloading;
using Toybench.Game.Markers;
using CoreStages = Toybench.Game.CoreSequencer.CoreSequencer;
using BoxOpeningView = Toybench.Game.BoxOpening.BoxOpening;
using BoxUnloadingView = Toybench.Game.BoxUnloading.BoxUnloading;

namespace Toybench.Game.GameplayMachine;

/// <summary>The stage sequencer and the stage services of the game scene, as far as they exist.</summary>
public sealed class GameCoreInstaller : TarvelInstaller
{
    protected override void Install()
    {
        NewService<CoreStages>();
        FindMonoService<CoreMarkers>();
        InstallBoxStage();
        Paint3dStage.Paint3dStageBindings.Install(Container);
    }

    // The box stage comes with its views: a scene built without them still starts, and the sequencer passes the stage over.
    private void InstallBoxStage()
    {
        if (InScene<BoxUnloadingView>() && InScene<SoftPacksService>() && InScene<SoftBodyForcedUpdater>())
        {
            NewService<BoxUnloadingStage>();
            FindMonoService<BoxUnloadingView>();
            FindMonoService<SoftPacksService>();
            FindMonoService<SoftBodyForcedUpdater>();
        }
        if (InScene<MenuBoxes>()) FindMonoService<MenuBoxes>();
        if (InScene<BoxOpeningView>())
        {
            NewService<BoxOpeningStage>();
            FindMonoService<BoxOpeningView>();
        }
    }

    private bool InScene<T>() where T : class => Container.World.Scenes.FindObjectOfType<T>(includeInactive: true) != null;
}
