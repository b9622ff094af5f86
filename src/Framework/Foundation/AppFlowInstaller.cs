/*
 * Binds the splash and the game-start awaiter, and sets the command chain that StartApp runs, from
 * module initialization to hiding the splash.
 */
using Toybench.Engine.Signals;
using Toybench.Framework.Consent;

namespace Toybench.Framework.Foundation;

[Module]
public sealed class AppFlowInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
        // Not awaited, so the bindings below don't wait for it to finish.
        OnlineServices.InitializeAsync(Container.Log, "production");
        Container.Bind<ISplash>().To<Splash>().AsSingle();
        Container.BindInterfacesAndSelfTo<GameStartedAwaiter>().AsSingle();
        Container.DeclareSignal<GameSceneLoaded>();
        Container.BindSignalToCommand<StartApp>()
            .To<InitializeModulesCommand>()
            .To<InitializeSplashCommand>()
            .To<TryShowGDPRCommand>()
            .To<SwitchToGameCommand>()
            .To<SignalWrapper<GameSceneLoaded>>()
            .To<HideSplashCommand>();
    }
}
