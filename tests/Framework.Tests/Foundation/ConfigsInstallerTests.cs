/*
 * Exercises ConfigsInstaller and ResourcesConfigsSearcher against a ResourceStore filled in
 * memory. Tests register assets first, then either call Install, which builds and starts a
 * container around the store, or ask the searcher directly. Assets below the Configs path whose
 * type derives from Config are expected to be bound as instances, both under their own type and
 * under IConfig. The store and the world share one recording log, so a single list shows the
 * messages of both.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Foundation;

public sealed class ConfigsInstallerTests
{
    public sealed class AdsConfig : Config
    {
        public int Interval { get; set; } = 30;
    }

    public sealed class LevelsOrder : Config
    {
        public List<string> Levels { get; set; } = new();
    }

    /// <summary>
    /// Has no Config base, so an asset of this type lies in the right folder and still has to be
    /// passed over.
    /// </summary>
    public sealed class NotAConfig
    {
        public int Value { get; set; }
    }

    private readonly RecordingLog _log = new();
    private readonly ResourceStore _store;

    public ConfigsInstallerTests()
    {
        // With null for the folder, the store serves only what a test registers.
        _store = new ResourceStore(null, _log);
        // Registering the type lets the short "$type" name in the JSON resolve to this nested
        // class.
        _store.RegisterType(typeof(AdsConfig));
        _store.RegisterType(typeof(LevelsOrder));
        _store.RegisterType(typeof(NotAConfig));
    }

    private DiContainer Install()
    {
        var container = new DiContainer(new World(_log));
        // The store has to be bound before the installer runs, because a missing store makes the
        // installer warn and bind nothing.
        container.BindInstance(_store);
        container.Install(new ConfigsInstaller());
        container.Start();
        return container;
    }

    [Fact]
    public void NoConfigsBindsNothing()
    {
        // One asset fails on its path and the other on its type, so each condition is tested by
        // itself.
        _store.RegisterJson("Settings/Other", """{ "$type": "AdsConfig" }""");
        _store.RegisterJson("Configs/Plain", """{ "$type": "NotAConfig", "Value": 1 }""");

        var container = Install();

        Assert.False(container.HasBinding<IConfig>());
        Assert.False(container.HasBinding<AdsConfig>());
        Assert.Empty(container.ResolveAll<IConfig>());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void EachConfigIsBoundAsThatInstanceUnderItsTypeAndIConfig()
    {
        _store.RegisterJson("Configs/Levels/LevelsOrder", """{ "$type": "LevelsOrder", "Levels": ["Blaster", "Hammer"] }""");
        _store.RegisterJson("Configs/AdsConfig", """{ "$type": "AdsConfig", "Interval": 45 }""");

        var container = Install();

        var ads = container.Resolve<AdsConfig>();
        var order = container.Resolve<LevelsOrder>();
        Assert.Equal(45, ads.Interval);
        Assert.Equal(new[] { "Blaster", "Hammer" }, order.Levels);
        // Loading the path again yields the same object, so the container holds the store's
        // instance and not a second parse of the JSON.
        Assert.Same(_store.Load<AdsConfig>("Configs/AdsConfig"), ads);
        var all = container.ResolveAll<IConfig>();
        Assert.Equal(2, all.Count);
        Assert.Same(ads, all.Single(c => c is AdsConfig));
        Assert.Same(order, all.Single(c => c is LevelsOrder));
    }

    [Fact]
    public void SearcherListsConfigsInTheStoresPathOrderWithTheirNames()
    {
        // Registered as B, A, C but expected as A, B, C. The asset at A gives no Name and takes
        // "LevelsOrder" from the last part of its path, while the other two keep the names they
        // set.
        _store.RegisterJson("Configs/B", """{ "$type": "AdsConfig", "Name": "Ads" }""");
        _store.RegisterJson("Configs/A/LevelsOrder", """{ "$type": "LevelsOrder" }""");
        _store.Register("Configs/C", new AdsConfig { Name = "Made in code" });

        var configs = new ResourcesConfigsSearcher(_store).FindConfigs();

        Assert.Equal(new[] { "LevelsOrder", "Ads", "Made in code" }, configs.ConvertAll(c => c.Name));
        // Each search returns a new list, so a caller that changes its result does not affect the
        // next one.
        Assert.NotSame(configs, new ResourcesConfigsSearcher(_store).FindConfigs());
    }

    [Fact]
    public void WithoutAResourceStoreTheModuleWarnsAndBindsNothing()
    {
        var container = new DiContainer(new World(_log));
        container.Install(new ConfigsInstaller());

        // The container is never started here: the warning is already written while the installer
        // runs.
        Assert.False(container.HasBinding<IConfig>());
        Assert.Contains(_log.Lines, l => l.Message.Contains("No ResourceStore is bound"));
    }
}
