/*
 * Runs the economy modules as a whole container rather than class by class. ShippedContent builds
 * a container over the default resources, installs the shop and both loot box modules and starts
 * it; the tests then resolve services from it and check links, stock and bus signals. The last
 * test instead registers faulty JSON resources and starts the fixture's own shop container. Both
 * routes share the fixture's world, clock, preferences and recording log, so saved text and logged
 * complaints can be compared with the objects after a run.
 */
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Framework.Economy;
using Toybench.Framework.Economy.LootBoxes;

namespace Toybench.Framework.Tests.Economy;

public sealed class EconomyModulesTests
{
    private readonly EconomyFixture _f = new();

    /// <summary>
    /// No wallets or buyers are bound here, which is why currencies resolve with a null wallet and
    /// a top-up bought in these tests logs an error. The container sits on the fixture's world, so
    /// World.Step reaches the items once Start has run.
    /// </summary>
    private DiContainer ShippedContent()
    {
        var resources = ResourceStore.CreateDefault(_f.Log);
        var container = new DiContainer(_f.World);
        container.InstallSignalBus();
        container.BindInstance<IPreferencesStore>(_f.Prefs);
        container.BindInstance(resources);
        container.Install(new ShopInstaller());
        container.Install(new Framework.Economy.TemplateLootBoxes.LootBoxInstaller());
        container.Install(new LootBoxInstaller());
        container.Start();
        return container;
    }

    [Fact]
    public void TheShippedShopLoadsLinkedAndStartsWithoutComplaint()
    {
        var container = ShippedContent();

        var storage = container.Resolve<ShopItemsStorage>();
        Assert.Equal(new[] { "common_chest", "epic_chest", "gems_small", "gold_large", "gold_small", "legendary_chest", "no_ads" }, storage.Items.Keys.Order().ToArray());
        foreach (var item in storage.Items.Values)
        {
            Assert.All(item.Pricings, p => Assert.NotNull(p.Currency));
            Assert.True(item.Available, item.Id);
            // An item's first initialisation writes its record under its id, so the key shows that
            // Start reached the item.
            Assert.True(_f.Prefs.HasKey(item.Id), item.Id);
        }
        var gold = container.Resolve<GoldCurrency>();
        Assert.Equal(new[] { "gold_small", "gold_large" }, gold.Items.ConvertAll(i => i.Id));
        Assert.Same(gold, storage.ItemFor("gems_small")!.CurrentCurrency);
        Assert.Equal(new[] { "common_chest", "gems_small" }, storage.ItemsFor(gold).ConvertAll(i => i.Id));
        Assert.NotNull(gold.SignalBus);
        Assert.Null(gold.CurrencyWallet);
        Assert.DoesNotContain(_f.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheContainerTicksItemsIntoTheirRefillAndWritesTheirStockAtTeardown()
    {
        var container = ShippedContent();
        var item = container.Resolve<ShopItemsStorage>().ItemFor("gold_small")!;
        var p = item.Pricings[0];
        item.OnItemBoughtSucceeded();
        Assert.Equal(2, p.CurrentStack);

        // Moving the clock changes no stock by itself; the world step that follows lets the item
        // compare the time and add the one unit due, 2 to 3.
        _f.Clock.Advance(TimeSpan.FromMinutes(p.MinutesToReload));
        _f.World.Step(0.02f);
        Assert.Equal(3, p.CurrentStack);

        item.OnItemBoughtSucceeded();
        container.Dispose();
        // Teardown saves the two units left after the second purchase and then refills the asset
        // in memory, so the text says 2 while the object says 3.
        Assert.Contains("\"CurrentStack\":2", _f.Prefs.GetString("gold_small"));
        Assert.Equal(3, p.CurrentStack);
        Assert.Contains(_f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no GoldCurrency wallet"));
    }

    [Fact]
    public void TheShippedLootBoxIsBoundLinkedAndAsksForItsWindowOnTheBus()
    {
        var container = ShippedContent();
        var box = container.Resolve<LegendaryChest>();
        var asked = new List<string>();
        // Name and flag go into one string, so a swapped pair of requests would show up in the
        // order check.
        container.Resolve<SignalBus>().Subscribe<ReceiveLootBox>(s => asked.Add($"{s.LootBox.Name} {s.ForRewarded}"));

        var results = box.OpenAndClaim();
        box.ReceiveForFree();
        box.ReceiveForAd();

        Assert.InRange(results.Count, 2, 3);
        Assert.Equal("Gold", results[0].LootType.Name);
        Assert.InRange(results[0].Count, 50, 100);
        Assert.Equal(new[] { "Legendary Chest False", "Legendary Chest True" }, asked);
        Assert.Contains(_f.Log.Messages(LogLevel.Info), m => m.StartsWith("Got ") && m.EndsWith(" Gold"));
        Assert.DoesNotContain(_f.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ContentNamingMissingOrWrongAssetsIsLoggedNamingTheAssetAndThePath()
    {
        _f.Resources.RegisterJson("Shop/Items/Broken", """
            { "$type": "Toybench.Framework.Economy.GoldItem", "Id": "broken", "RewardCount": 5,
              "Pricings": [ { "Currency": "Shop/Currencies/Nowhere", "Price": 1 } ] }
            """);
        _f.Resources.RegisterJson("Shop/Currencies/Gold", """
            { "$type": "Toybench.Framework.Economy.GoldCurrency", "Name": "Gold", "Items": ["Shop/Items/Dup", "Shop/Items/Missing"] }
            """);
        // This reuses the id broken and is not a top-up, so one resource triggers two of the
        // errors checked below.
        _f.Resources.RegisterJson("Shop/Items/Dup", """{ "$type": "Toybench.Framework.Economy.CommonChestItem", "Id": "broken" }""");

        var container = _f.ShopContainer();
        container.Start();
        var storage = container.Resolve<ShopItemsStorage>();

        var errors = _f.Errors.ToList();
        Assert.Contains(errors, e => e.Contains("\"broken\", pricing 0, field Currency") && e.Contains("Shop/Currencies/Nowhere"));
        Assert.Contains(errors, e => e.Contains("Shop/Items/Dup") && e.Contains("not a top-up"));
        Assert.Contains(errors, e => e.Contains("Shop/Items/Missing") && e.Contains("names no resource"));
        Assert.Contains(errors, e => e.Contains("share the id \"broken\""));
        // The gold item keeps the shared id although its own currency failed to load; the chest
        // does not replace it.
        Assert.IsType<GoldItem>(storage.ItemFor("broken"));
    }
}
