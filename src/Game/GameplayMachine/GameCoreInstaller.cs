using Toybench.Game.BoxOpening;
using Toybench.Game.BoxStand;
using Toybench.Game.BoxUnloading;
using Toybench.Game.AssemblyHints;
using Toybench.Game.AssemblyStage;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Markers;
using Toybench.Game.PackageOpeningStage;
using Toybench.Game.PacksSelectionStage;
using Toybench.Game.RoundsCombination;
using CoreStages = Toybench.Game.CoreSequencer.CoreSequencer;
using BoxOpeningView = Toybench.Game.BoxOpening.BoxOpening;
using BoxUnloadingView = Toybench.Game.BoxUnloading.BoxUnloading;

namespace Toybench.Game.GameplayMachine;

/// <summary>
/// The stage sequencer and the stage services of the game scene, as far as they exist. A scene that declares
/// its stages (<see cref="DeclaredStages"/>, the real "Core" scene) fails its start when a declared stage lacks
/// a service, naming what is missing, rather than playing on with the stage passed over.
/// </summary>
public sealed class GameCoreInstaller : TarvelInstaller
{
    /// <summary>The stages the scene has; none (the default) leaves every stage service optional.</summary>
    public SceneStages DeclaredStages { get; set; }

    protected override void Install()
    {
        // Made first when the container starts, once every installer of the scene has bound its services.
        var declared = DeclaredStages;
        var scene = GameObject.Scene?.Name ?? GameObject.Name;
        if (declared != SceneStages.None)
        {
            Container.Bind<DeclaredSceneStages>()
                .FromMethod(c =>
                {
                    StageWiring.Check(c, declared, scene, GameObject.Scene?.BuildError);
                    return new DeclaredSceneStages(declared);
                })
                .AsSingle()
                .NonLazy();
        }
        NewService<CoreStages>();
        FindMonoService<CoreMarkers>();
        InstallBoxStage();
        Paint3dStage.Paint3dStageBindings.Install(Container);
        InstallAssemblyRound();
    }

    // The assembly round comes with its grid and views, like the box stage: without them the sequencer passes it over.
    private void InstallAssemblyRound()
    {
        if (InScene<Grid>() && InScene<GridElements>() && InScene<TargetModel>() && InScene<HintsRenderer>() && InScene<CellCountersWindow>())
        {
            NewService<AssemblyCellRaycast>();
            NewService<AssemblyStageService>();
            NewService<AssemblyTutorialHelper>();
            FindMonoService<CellCountersWindow>();
            FindMonoService<Grid>();
            FindMonoService<GridElements>();
            FindMonoService<TargetModel>();
            FindMonoService<HintsRenderer>();
        }
        if (Container.HasBinding<RoundsCombinationSettings>()) NewService<RoundsCombinationService>();
        if (InScene<PackOpeningStage>()) FindMonoService<PackOpeningStage>();
        if (InScene<PacksSelectionStageService>()) FindMonoService<PacksSelectionStageService>();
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
