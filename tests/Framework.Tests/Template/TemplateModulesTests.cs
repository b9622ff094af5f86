/*
 * Checks what the template's modules do when they are only installed, and whether the authored
 * resources can be loaded. The first two tests use the fixture's store without a root folder:
 * installing leaves the flow unbound, yet the window templates made in code are present. The last
 * test needs the real files, so it opens the repository's store and uses the fixture only for its
 * log.
 */
using Toybench.Engine.DI;
using Toybench.Framework.Foundation;
using Toybench.Framework.Template;
using Toybench.Framework.UI;

namespace Toybench.Framework.Tests.Template;

public sealed class TemplateModulesTests
{
    [Fact]
    public void TheTemplatesModulesBindNothingSoNoFlowRuns()
    {
        var t = new TemplateFixture();
        // The test declares this signal itself, since it is fired at the end and the modules are
        // expected to add no flow of their own.
        t.Bus.DeclareSignal<GameSceneLoaded>();
        t.Container.Install(new ProtoInstaller());
        t.Container.Install(new GameBaseInstaller());
        t.Container.Install(new GameAnalyticsInstaller());
        t.Container.Start();

        Assert.False(t.Container.HasBinding<ILevelStateProvider>());
        Assert.False(t.Container.HasBinding<ILevelBuilder>());
        Assert.False(t.Container.HasBinding<LevelAreaFactory>());
        Assert.False(t.Container.HasBinding<IProvider<LevelInstanceParent>>());
        Assert.False(t.Container.HasBinding<ITimeCounterService>());
        Assert.False(t.Container.HasBinding<GameAnalyticEventsRouter>());
        Assert.False(t.Container.HasBinding<IDisposable>());
        Assert.False(t.Bus.IsDeclared<SwitchingToHome>());
        Assert.False(t.Bus.IsDeclared(typeof(ILevelEnding)));

        // With no flow bound, nothing answers the signal, and firing it must still log no error.
        t.Bus.Fire(new GameSceneLoaded());
        Assert.Equal(0, t.Host.Log.ErrorCount);
    }

    [Fact]
    public void TheRootModuleLeavesTheWindowTemplatesInTheStore()
    {
        var t = new TemplateFixture();
        t.Container.Install(new ProtoInstaller());
        foreach (var name in new[] { nameof(HomeWindow), nameof(GameWindow), nameof(SettingsWindow), nameof(LevelCompletedWindow), nameof(LevelFailedWindow) })
            Assert.IsType<WindowTemplate>(t.Resources.Load<object>(UIFactory.WindowsFolder + name));
        Assert.True(t.Resources.Exists(TemplateWindows.LevelAreaPath));
    }

    [Fact]
    public void TheAuthoredConfigsAndBuildInfoLoad()
    {
        var t = new TemplateFixture();
        var store = ResourceStoreOfRepository(t);
        var configs = new ResourcesConfigsSearcher(store).FindConfigs();
        // Single both checks that exactly one such config was found and returns it, so a duplicate
        // asset fails here as well as a missing one.
        var delays = Assert.Single(configs.OfType<LevelDelays>());
        Assert.True(delays.Complete > 0 && delays.Fail > 0);
        var order = Assert.Single(configs.OfType<LevelsOrder>());
        Assert.NotEmpty(order.MainLevels);
        Assert.False(string.IsNullOrEmpty(BuildInfo.Load(store).Version));
    }

    private static Toybench.Engine.Resources.ResourceStore ResourceStoreOfRepository(TemplateFixture t) =>
        Toybench.Engine.Resources.ResourceStore.CreateDefault(t.Host.Log);
}
