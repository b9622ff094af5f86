using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.UI;
using Toybench.Game.Utilities;

namespace Toybench.Game.CoreSequencer;

/// <summary>
/// The stage routines of one level and the final screen: each switches the shot, writes the UI state, waits
/// for a tap where the player confirms, hands over to the stage services and ends with an interstitial break.
/// The routines know nothing of the saved stage; the main loop runs them through its checkpoints. A stage
/// service that is not in the scene is passed over, so a level runs whole with the services that exist.
/// </summary>
public sealed class CoreSequencer
{
    private readonly GameState _gameState;
    private readonly UiState _uiState;
    private readonly WaitForTapService _waitForTap;
    private readonly SignalBus _signalBus;
    private readonly DebugService _debug;
    private readonly World _world;

    public CoreSequencer(GameState gameState, UiState uiState, WaitForTapService waitForTap, SignalBus signalBus, DebugService debug, World world)
    {
        _gameState = gameState;
        _uiState = uiState;
        _waitForTap = waitForTap;
        _signalBus = signalBus;
        _debug = debug;
        _world = world;
    }

    [Inject(Optional = true)]
    public ICameraService? CameraService { get; set; }

    [Inject(Optional = true)]
    public IInterstitialsService? InterstitialsService { get; set; }

    [Inject(Optional = true)]
    public IAssemblyStageService? AssemblyStageService { get; set; }

    [Inject(Optional = true)]
    public IPaint3dStage? Paint3dStage { get; set; }

    [Inject(Optional = true)]
    public IRoundsCombinationService? RoundsCombinationService { get; set; }

    [Inject(Optional = true)]
    public IPackOpeningStage? PackOpeningStage { get; set; }

    [Inject(Optional = true)]
    public IPacksSelectionStageService? PacksSelectionStageService { get; set; }

    [Inject(Optional = true)]
    public IBoxUnloadingStage? BoxUnloadingStage { get; set; }

    [Inject(Optional = true)]
    public IBoxOpeningStage? BoxOpeningStage { get; set; }

    [Inject(Optional = true)]
    public ICansInsideTable? CansInsideTable { get; set; }

    [Inject(Optional = true)]
    public IMenuBoxes? MenuBoxes { get; set; }

    [Inject(Optional = true)]
    public IStandStage? StandStage { get; set; }

    [Inject(Optional = true)]
    public ISoftPacksService? SoftPacksService { get; set; }

    [Inject(Optional = true)]
    public IArcadeStage? ArcadeStage { get; set; }

    private int Level => _gameState.Level;

    /// <summary>Lays the scene out for the saved level without waiting: the combination table empty, the shelf and the stand.</summary>
    public void Serialize()
    {
        RoundsCombinationService?.TryClear();
        MenuBoxes?.ShowBeforeLevel(Level);
        StandStage?.ShowBeforeLevel(Level);
    }

    public IEnumerator Box()
    {
        RoundsCombinationService?.TryClear();
        MenuBoxes?.ShowBeforeLevel(Level);
        StandStage?.ShowBeforeLevel(Level);
        if (CameraService != null) yield return CameraService.SwitchToAndWait(CameraShot.StandShot);

        _uiState.HintState = UiState.HintEnum.BuildTap;
        _uiState.PauseState = UiState.PauseEnum.Settings;
        yield return _waitForTap.Default();
        _uiState.HintState = UiState.HintEnum.Hidden;
        _uiState.PauseState = UiState.PauseEnum.Hidden;
        if (_debug.SkipBoxAll) yield break;

        if (MenuBoxes != null) yield return MenuBoxes.CurrentBoxToTableRoutine(Level);
        if (BoxOpeningStage != null) yield return BoxOpeningStage.OpenBoxRoutine();
        if (BoxUnloadingStage != null) yield return BoxUnloadingStage.UnloadBoxRoutine();
        yield return AdBreak(InterstitialPlacement.BoxOpened);
    }

    public IEnumerator Assembly()
    {
        if (_debug.SkipAssemblyStage) yield break;

        CameraService?.SwitchTo(CameraShot.PacksShot);
        if (PacksSelectionStageService != null)
        {
            Func<Transform?> popPack = SoftPacksService != null ? SoftPacksService.PopPack : NoPack;
            yield return PacksSelectionStageService.StageRoutine(popPack);
        }
        if (PackOpeningStage != null) yield return PackOpeningStage.StageRoutine();
        if (!_debug.SkipAssemblyRound)
        {
            CameraService?.SwitchTo(CameraShot.AssemblyShot);
            if (AssemblyStageService != null) yield return AssemblyStageService.StageRoutine();
        }
        if (RoundsCombinationService != null) yield return RoundsCombinationService.AssembleRoundRoutine();
        yield return AdBreak(InterstitialPlacement.PuzzleRoundFinished);
    }

    public IEnumerator Paint()
    {
        if (_debug.SkipPaintingStage) yield break;

        CansInsideTable?.Setup(Level);
        if (CameraService != null) yield return CameraService.SwitchToAndWait(CameraShot.PaintingShot);
        if (Paint3dStage != null)
        {
            for (var i = 0; i < _gameState.PaintRoundCount; i++) yield return Paint3dStage.PaintingRoundRoutine(i);
        }
        _signalBus.Fire(new PaintingFinished { LevelName = _gameState.AnalyticsName });
        yield return AdBreak(InterstitialPlacement.PaintFinished);
    }

    public IEnumerator Arcade()
    {
        if (_debug.SkipArcadeStage) yield break;

        if (ArcadeStage != null) yield return ArcadeStage.CoreRoutine();
        yield return AdBreak(InterstitialPlacement.ArcadeFinished);
        if (StandStage != null) yield return StandStage.PuzzleToStand(Level);
        _gameState.RegisterReward();
        yield return AdBreak(InterstitialPlacement.RackFinished);
    }

    /// <summary>After the last level: waits for a tap, resets the progress (flushed), fires <see cref="SoftReset"/> and reloads build scene 0.</summary>
    public IEnumerator FinalScreen()
    {
        MenuBoxes?.ShowBeforeLevel(Level);
        StandStage?.ShowBeforeLevel(Level);
        CameraService?.SwitchTo(CameraShot.StandShot);
        _uiState.ConfirmState = UiState.ConfirmEnum.FinalScreen;
        yield return _waitForTap.Default();

        _uiState.ConfirmState = UiState.ConfirmEnum.Hidden;
        _gameState.RegisterSoftReset();
        _signalBus.Fire(new SoftReset());
        _world.Scenes.LoadSceneAsync(0, additive: false);
    }

    private static Transform? NoPack() => null;

    // Without the interstitial flow the break is empty and the routine goes on in the same step.
    private IEnumerator AdBreak(InterstitialPlacement placement)
    {
        if (InterstitialsService != null) yield return InterstitialsService.TryAdFlow(placement);
    }
}
