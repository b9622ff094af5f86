using System.Collections;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;
using Toybench.Game.UI;

namespace Toybench.Game.GameplayMachine;

/// <summary>
/// The menu before each assembly round: the main tab, the stand tab and the arcade tab as states; the menu
/// screens request the transitions through the Goto callbacks of <see cref="UiState"/>. The menu ends when
/// play is pressed. A tab's exit steps finish before the next tab starts. Services not in the scene are
/// passed over.
/// </summary>
public sealed class MenuSequencer : RoutineStateMachine, IInitializable
{
    private readonly UiState _uiState;
    private readonly SignalBus _signalBus;
    private readonly Func<IEnumerator> _main;
    private readonly Func<IEnumerator> _stand;
    private readonly Func<IEnumerator> _arcade;
    private readonly Func<IEnumerator> _exit;

    public MenuSequencer(UiState uiState, SignalBus signalBus)
    {
        _uiState = uiState;
        _signalBus = signalBus;
        _main = Main;
        _stand = Stand;
        _arcade = Arcade;
        _exit = Exit;
    }

    [Inject(Optional = true)]
    public ICameraService? CameraService { get; set; }

    [Inject(Optional = true)]
    public IInfiniteArcadeStage? InfiniteArcadeStage { get; set; }

    [Inject(Optional = true)]
    public ISoftPacksService? SoftPacksService { get; set; }

    [Inject(Optional = true)]
    public IRoundsCombinationService? RoundsCombinationService { get; set; }

    [Inject(Optional = true)]
    public IFadeTransitionService? FadeTransitionService { get; set; }

    [Inject(Optional = true)]
    public IInterstitialsService? InterstitialsService { get; set; }

    /// <summary>Adds the four transitions to the Goto callbacks; they stay for the life of the scene.</summary>
    public void Initialize()
    {
        _uiState.GotoGameplay += EventTransition(_exit);
        _uiState.GotoStand += EventTransition(_stand);
        _uiState.GotoArcade += EventTransition(_arcade);
        _uiState.GotoMenu += EventTransition(_main);
    }

    /// <summary>The routine of the main loop's menu checkpoint; starts at the main tab.</summary>
    public IEnumerator Menu() => Driver(_main);

    private IEnumerator Main()
    {
        RoundsCombinationService?.TrySetup();
        yield return FadeTo(CameraShot.PacksShot);
        if (SoftPacksService != null) yield return SoftPacksService.PreparePacks();
        _uiState.MenuState = UiState.MenuEnum.Main;
        yield return AwaitTransition();
        _uiState.MenuState = UiState.MenuEnum.Hidden;
    }

    private IEnumerator Stand()
    {
        yield return FadeTo(CameraShot.StandShot);
        _uiState.MenuState = UiState.MenuEnum.Stand;
        _signalBus.Fire(new MenuTabEntered { TabName = "stand" });
        yield return AwaitTransition();
        _signalBus.Fire(new MenuTabExited { TabName = "stand" });
        _uiState.MenuState = UiState.MenuEnum.Hidden;
    }

    private IEnumerator Arcade()
    {
        yield return FadeTo(CameraShot.ArcadeShot);
        _uiState.MenuState = UiState.MenuEnum.Arcade;
        InfiniteArcadeStage?.Enable();
        _signalBus.Fire(new MenuTabEntered { TabName = "arcade" });
        yield return AwaitTransition();
        _signalBus.Fire(new MenuTabExited { TabName = "arcade" });
        if (InterstitialsService != null) yield return InterstitialsService.TryAdFlow(InterstitialPlacement.Arcade2Exit);
        if (CameraService != null) yield return CameraService.SwitchToAndWait(CameraShot.PacksShot);
        InfiniteArcadeStage?.Disable();
        _uiState.MenuState = UiState.MenuEnum.Hidden;
    }

    private new IEnumerator Exit()
    {
        _uiState.MenuState = UiState.MenuEnum.Hidden;
        // Drops any request made since the driver took this state, so the machine ends.
        yield return NowTransition(RoutineStateMachine.Exit);
    }

    // Without the fade in the scene the shot is cut at once, in the same step.
    private IEnumerator FadeTo(CameraShot shot)
    {
        if (FadeTransitionService != null)
        {
            yield return FadeTransitionService.FadeTo(shot);
            yield break;
        }
        CameraService?.SwitchTo(shot);
    }
}
