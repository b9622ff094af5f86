using Toybench.Engine.Signals;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;
using Toybench.Game.UI;
using Toybench.Game.Utilities;

namespace Toybench.Game.GameplayMachine;

/// <summary>The progress, the main loop, the menu, the cameras, the shared UI state and the listeners; then the 28 game signals.</summary>
public sealed class GameplayInstaller : TarvelInstaller
{
    protected override void Install()
    {
        EnsureApplicationServices();
        NewService<DeviceHaptics>();
        NewService<HapticsEventsListener>();
        NewService<ShakesEventsListener>();
        NewService<GameSave>();
        NewService<GameState>();
        NewService<MainSequencer>();
        NewService<MenuSequencer>();
        FindMonoService<CameraService>();
        FindMonoService<CameraShakeService>();
        NewService<UiState>();
        // Stage tap waits hear the input through the UI filter, so a press on a HUD button (the settings
        // button on the box stage) does not also count as the tap that starts the level.
        Container.Bind<UiAwareInputProvider, IDisposable>().To<UiAwareInputProvider>().AsSingle();
        Container.BindInterfacesAndSelfTo<WaitForTapService>()
            .FromMethod(static c => new WaitForTapService(c.Resolve<UiAwareInputProvider>(), c.Resolve<SignalBus>()))
            .AsSingle()
            .NonLazy();
        FindMonoService<FadeTransitionService>();
        NewService<DebugFlagsSave>();
        NewService<DebugService>();
        GameSignals.DeclareAll(SignalBusInstaller.Install(Container));
    }
}
