using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Framework.Economy;
using Toybench.Framework.Foundation;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.Road;

/// <summary>Quitting the booted game tears it down, so what its teardown writes is in the data folder for the next start.</summary>
public sealed class QuitTests(ITestOutputHelper output)
{
    private sealed class ThrowsOnDestroy : Component
    {
        protected override void OnDestroy() => throw new InvalidOperationException("teardown probe fails");
    }

    private sealed class WritesOnDestroy : Component
    {
        public const string Key = "teardown-probe";

        public List<string>? Order { get; set; }

        protected override void OnDestroy()
        {
            World.Services.Get<IPreferencesStore>().SetString(Key, "written on destroy");
            Order?.Add("destroy");
        }
    }

    [Fact]
    public void WhatOnDestroyAndTheDisposeListsWriteReachesTheNextStartPastAThrowingOnDestroy()
    {
        var folder = Directory.CreateTempSubdirectory("toybench-quit-").FullName;
        try
        {
            var road = HeadlessRoad.Start(folder);
            new PlaythroughDriver(road, output.WriteLine).StartGame();
            var order = new List<string>();
            // In the game scene, which goes before the kept objects that hold the shop's container.
            var probe = road.World.CreateObject("Teardown probe");
            probe.AddComponent<ApplicationEventsTracker>().AddApplicationQuittingListener(() => order.Add("quit"));
            probe.AddComponent<ThrowsOnDestroy>();
            probe.AddComponent<WritesOnDestroy>().Order = order;
            // The pricing's own step, not a purchase (which saves at once): only the item's Dispose writes the record.
            Chest(road.World).OnBought();
            road.Step();

            road.Host.Quit();

            Assert.Equal(["quit", "destroy"], order);
            Assert.True(road.Host.Log.Contains("teardown probe fails", LogLevel.Exception));
            var next = HeadlessRoad.Start(folder);
            new PlaythroughDriver(next, output.WriteLine).StartGame();
            Assert.Equal("written on destroy", next.Prefs.GetString(WritesOnDestroy.Key));
            var chest = Chest(next.World);
            Assert.Equal(0, chest.CurrentStack);
            Assert.False(chest.Available);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Pricing Chest(World world)
    {
        var storage = world.Services.Get<ApplicationContainer>().Container.Resolve<ShopItemsStorage>();
        var pricing = storage.ItemFor("common_chest")!.Pricings[0];
        Assert.True(pricing.LimitedQuantity);
        return pricing;
    }
}
