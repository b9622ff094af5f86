using Toybench.Engine.Signals;
using Toybench.Framework.Ads;
using Toybench.Game.ADS;
using Toybench.Game.Analytics;
using Toybench.Game.DebugConsole;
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
        NewService<SoftResetAnalyticsEl>();
        NewService<DeviceHaptics>();
        NewService<HapticsEventsListener>();
        NewService<ShakesEventsListener>();
        NewService<AnalyticsService>();
        NewService<GameSave>();
        NewService<GameState>();
        NewService<MainSequencer>();
        NewService<MenuSequencer>();
        FindMonoService<CameraService>();
        FindMonoService<CameraShakeService>();
        BindInterstitials();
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
        NewService<DebugConsoleCommands>();
        GameSignals.DeclareAll(SignalBusInstaller.Install(Container));
    }

    // The break needs its window in the scene and the application's advertiser; a scene run without them
    // (a test, a tool) plays on without ad breaks.
    private void BindInterstitials()
    {
        if (!Container.HasBinding<IAdvertiser>() || Container.World.Scenes.FindObjectOfType<InterstitialsWindow>(includeInactive: true) == null)
        {
            Container.Log.Warning("[GameplayInstaller] No advertiser or no InterstitialsWindow in the scene: the stages run without ad breaks.");
            return;
        }
        if (!Container.HasBinding<InterstitialsSettings>())
        {
            Container.Log.Warning("[GameplayInstaller] No InterstitialsSettings in the settings list; the defaults of its constructor apply.");
            Container.BindInstance(new InterstitialsSettings());
        }
        NewService<InterstitialsService>();
        FindMonoService<InterstitialsWindow>();
    }
}
