using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Framework.UI;

namespace Toybench.Framework.Template;

/// <summary>
/// The level template's flow module. It installs nothing in this build: the game runs its own flow, so no template
/// signal, service or chain exists. A game that wants the template's flow installs this module in its container
/// (the container injects itself into it) and then runs the three steps, in the order <see cref="DeclareSignals"/>,
/// <see cref="Bind"/>, <see cref="BindSignalsToCommands"/>, and binds an <see cref="ILevelProvider"/>, the scene's
/// <see cref="GameCamerasService"/> provider and the configs.
/// </summary>
[Module]
public sealed class GameBaseInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
    }

    /// <summary>The flow's 15 signals; the endings are delivered under their marker interfaces too.</summary>
    public void DeclareSignals()
    {
        var bus = Container.Resolve<SignalBus>();
        bus.DeclareSignal<PrepareLevel>();
        bus.DeclareSignal<LevelReadyToStart>();
        bus.DeclareSignal<LevelStarted>();
        bus.DeclareSignalWithInterfaces<LevelCompleting>(typeof(ILevelEnding));
        bus.DeclareSignalWithInterfaces<LevelCompleted>(typeof(ILevelEnded));
        bus.DeclareSignalWithInterfaces<LevelFailing>(typeof(ILevelEnding));
        bus.DeclareSignalWithInterfaces<LevelFailed>(typeof(ILevelEnded));
        bus.DeclareSignalWithInterfaces<LevelRestarting>(typeof(ILevelEnding));
        bus.DeclareSignal<SwitchingToHome>();
        bus.DeclareSignal<SwitchingToGame>();
        bus.DeclareSignal<SwitchToSettings>();
        bus.DeclareSignal<SkippingHome>();
        // The marker interfaces are delivered to through the declarations above; declaring them here as well keeps
        // the list of the flow's signals in one place.
        if (!bus.IsDeclared(typeof(ILevelEnding))) bus.DeclareSignal<ILevelEnding>();
        if (!bus.IsDeclared(typeof(ILevelEnded))) bus.DeclareSignal<ILevelEnded>();
        bus.DeclareSignal<MoveToNextLevel>();
    }

    /// <summary>
    /// The level services, each a single instance made on first use, except the state provider: it is made first
    /// when the container starts, so it hears each signal before the chains of <see cref="BindSignalsToCommands"/>.
    /// </summary>
    public void Bind()
    {
        Container.Bind<LevelAreaFactory>().AsSingle();
        Container.BindInterfacesTo<Provider<LevelInstanceParent>>().AsSingle();
        Container.Bind<ILevelBuilder>().To<PrefabLevelBuilder>().AsSingle();
        Container.BindInterfacesTo<LevelStateProvider>().AsSingle().NonLazy();
    }

    /// <summary>The flow's 14 chains; after <see cref="Bind"/>, so that the level state follows each signal before its chain runs.</summary>
    public void BindSignalsToCommands()
    {
        Container.BindSignalToCommand<GameSceneLoaded>()
            .To<SignalWrapper<SwitchingToHome>>();
        Container.BindSignalToCommand<SwitchingToHome>()
            .To<DisableInputCommand>().To<PrepareCurrentLevelCommand>().To<SwitchToHomeCamera>().To<CreateWindow<HomeWindow>>();
        Container.BindSignalToCommand<SkippingHome>()
            .To<CloseWindow<HomeWindow>>().To<PrepareCurrentLevelCommand>().To<SignalWrapper<SwitchingToGame>>();
        Container.BindSignalToCommand<SwitchingToGame>()
            .To<WaitFrameCommand>().To<SignalWrapper<LevelStarted>>();
        Container.BindSignalToCommand<SwitchToSettings>()
            .To<CreateWindow<SettingsWindow>>();
        Container.BindSignalToCommand<PrepareLevel>()
            .To<LoadLevelCommand>();
        Container.BindSignalToCommand<LevelStarted>()
            .To<CreateWindow<GameWindow>>().To<SwitchToGameCamera>().To<StartLevelCommand>().To<EnableInputCommand>();
        Container.BindSignalToCommand<LevelCompleting>()
            .To<WaitAfterLevelCompletingCommand>().To<MoveToNextLevelCommand>().To<CreateWindow<LevelCompletedWindow>>();
        Container.BindSignalToCommand<LevelCompleted>()
            .To<ShowLevelCompletedAdCommand>().To<SignalWrapper<SwitchingToHome>>();
        Container.BindSignalToCommand<LevelFailing>()
            .To<WaitAfterLevelFailingCommand>().To<CreateWindow<LevelFailedWindow>>();
        Container.BindSignalToCommand<LevelFailed>()
            .To<ShowLevelFailedAdCommand>().To<SignalWrapper<SkippingHome>>();
        Container.BindSignalToCommand<ILevelEnding>()
            .To<DisableInputCommand>().To<SwitchToEndCamera>().To<CloseWindow<GameWindow>>();
        Container.BindSignalToCommand<LevelRestarting>()
            .To<WaitFrameCommand>().To<SignalWrapper<SkippingHome>>();
        Container.BindSignalToCommand<MoveToNextLevel>()
            .To<MoveToNextLevelCommand>().To<SignalWrapper<LevelRestarting>>();
    }
}
