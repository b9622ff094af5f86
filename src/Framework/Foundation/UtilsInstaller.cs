namespace Toybench.Framework.Foundation;

[Module]
public sealed class UtilsInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
        Container.BindInterfacesTo<CoroutineProvider>().FromNewComponentOnNewGameObject(nameof(CoroutineProvider)).AsSingle().NonLazy();
        // The events tracker has no contract, so its binding covers nothing and no tracker is ever made.
        Container.Log.Warning($"[UtilsInstaller] {nameof(ApplicationEventsTracker)} implements no interface; its binding binds nothing.");
    }
}
