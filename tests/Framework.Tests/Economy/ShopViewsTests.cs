/*
 * Tests what the player sees of the shop: which groups and items the window lists, and how an item
 * view shows price, stock, button state and reload countdown. Window tests create the window, set
 * its groups if needed and step one frame, which builds the views. Item view tests drive a single
 * view made by ShopUi.ItemView, either through purchases or by setting the pricing's state
 * directly.
 */
using Toybench.Engine.Logging;
using Toybench.Framework.Economy;

namespace Toybench.Framework.Tests.Economy;

public sealed class ShopViewsTests
{
    private readonly ShopUi _shop = new ShopUi().Start();

    /// <summary>
    /// A limit of 0 is already reached by an item never bought, which makes it exhausted without a
    /// purchase. The limit is set after Initialize, so it must be in place before a window lists
    /// the item.
    /// </summary>
    private CommonChestItem Chest(string id, bool exhausted = false)
    {
        var item = _shop.Item<CommonChestItem>(id, EconomyFixture.Unlimited(_shop.Gold, 10));
        item.LimitedBoughtCount = true;
        item.MaxBoughtCount = exhausted ? 0 : 5;
        return item;
    }

    [Fact]
    public void TheShopWindowSkipsGroupsWithNothingToSellAndItemsWhoseLimitIsExhausted()
    {
        // The window is still without views at this point; the groups are added before the Step
        // that builds them.
        var window = _shop.Factory.CreateWindow<ShopWindow>(Framework.UI.UIRootType.Local, false);
        var soldOut = new ShopGroup { Name = "sold out", ShopItems = { Chest("a", exhausted: true) } };
        var empty = new ShopGroup { Name = "empty" };
        var mixed = new ShopGroup { Name = "mixed", ShopItems = { Chest("b", exhausted: true), Chest("c"), Chest("d") } };
        foreach (var g in new[] { soldOut, empty, mixed })
        {
            g.ShopItemViewPrefab = ShopTemplates.ItemView;
            g.ShopGroupViewPrefab = ShopTemplates.GroupView;
        }
        window.Groups.AddRange(new[] { soldOut, empty, mixed });

        _shop.Ui.Host.Step();

        // Of the three groups just "mixed" has something left to sell, and inside it "b" is
        // dropped while the order of "c" and "d" is kept.
        var group = Assert.Single(window.GroupViews);
        Assert.Equal(new[] { "c", "d" }, group.ItemViews.ConvertAll(v => v.ShopItem!.Id));
        Assert.Equal(new[] { "c", "d" }, group.ItemViews.ConvertAll(v => v.NameLabel!.Value));
        Assert.Same(group.ItemsParent, group.ItemViews[1].Transform.Parent);
    }

    /// <summary>
    /// Groups is left untouched, so the window takes its content from the registered JSON.
    /// </summary>
    [Fact]
    public void WithoutGroupsSetTheShopWindowShowsTheAuthoredGroups()
    {
        _shop.Ui.Resources.RegisterJson("Shop/Items/Pack", """{ "$type": "Toybench.Framework.Economy.CommonChestItem", "Id": "pack", "Pricings": [ { "Currency": "Shop/Currencies/Gold", "Price": 5 } ] }""");
        _shop.Ui.Resources.RegisterJson("Shop/Groups/Packs", """{ "Name": "Packs", "ShopItems": ["Shop/Items/Pack"] }""");
        var pack = _shop.Ui.Resources.Load<ShopItem>("Shop/Items/Pack");
        // The JSON names its currency by path, so the pricings are linked before the item is
        // injected and initialised. The window must then show this very instance, not a second
        // copy loaded from the same path.
        new ShopAssetsLinker(_shop.Ui.Resources, _shop.Ui.Host.Log).LinkPricings(new[] { pack });
        _shop.Container.Inject(pack);
        pack.Initialize();

        var window = _shop.Factory.CreateWindow<ShopWindow>(Framework.UI.UIRootType.Local, false);
        _shop.Ui.Host.Step();

        var view = Assert.Single(Assert.Single(window.GroupViews).ItemViews);
        Assert.Same(pack, view.ShopItem);
        Assert.Equal("Gold5", view.Price!.Value);
        // Catches a missing link or prefab that would be logged and otherwise pass unnoticed.
        Assert.DoesNotContain(_shop.Ui.Host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUnavailableItemShowsADisabledButtonHiddenOnlyWhileHideButtonIsSet(bool hide)
    {
        // A stock of one unit with a 30 minute reload, so a single click sells it out.
        var item = _shop.Item<CommonChestItem>("lamp", EconomyFixture.Limited(_shop.Gold, 10, 1, 30));
        var view = _shop.ItemView(item);
        view.HideButton = hide;
        Assert.True(view.Button!.Interactable);
        Assert.True(view.Counter!.ActiveSelf);
        Assert.Equal("1", view.CounterText!.Value);

        view.Button.OnClick.Invoke();

        Assert.False(item.Available);
        Assert.False(view.Button.Interactable);
        // The button is disabled in both cases; HideButton decides only whether it also
        // disappears.
        Assert.Equal(!hide, view.Button.GameObject.ActiveSelf);
        Assert.Equal(990, _shop.GoldWallet.Balance);
    }

    [Theory]
    [InlineData(3723, "01:02:03")]
    [InlineData(26 * 3600, "02:00:00")]
    [InlineData(0, "")]
    [InlineData(-5, "")]
    public void TheCountdownShowsHoursOfTheDayMinutesAndSecondsWhileAPricingReloads(int seconds, string text)
    {
        var item = _shop.Item<CommonChestItem>("clock", EconomyFixture.Limited(_shop.Gold, 10, 1, 60));
        var view = _shop.ItemView(item);
        view.UpdateTimer();
        // While the unit is in stock there is nothing to count down.
        Assert.Equal("", view.Timer!.Value);

        var p = item.Pricings[0];
        // The reload state is written by hand, so the format is tested for exact durations without
        // moving the clock.
        p.Available = false;
        p.NextStackAvailableAtTimeSpan = TimeSpan.FromSeconds(seconds);
        p.NextStackAvailableAt = seconds;
        view.UpdateTimer();

        Assert.Equal(text, view.Timer.Value);
    }

    [Fact]
    public void TheCountdownFollowsTheClockFrameByFrameAndClearsWhenTheStockRefills()
    {
        var item = _shop.Item<CommonChestItem>("tick", EconomyFixture.Limited(_shop.Gold, 10, 1, 1));
        var view = _shop.ItemView(item);
        _shop.Shop.Buy(item);

        // The item is made here, not bound, so the test ticks it where the container would.
        _shop.Ui.Host.Clock.Advance(TimeSpan.FromSeconds(15));
        // Tick lets the item notice the time that has passed, then Step lets the view redraw. 15 s
        // into a one minute reload leaves 45 s.
        item.Tick();
        _shop.Ui.Host.Step();
        Assert.Equal("00:00:45", view.Timer!.Value);

        // Together with the first 15 s this completes the minute, so the unit returns and the
        // button is enabled again.
        _shop.Ui.Host.Clock.Advance(TimeSpan.FromSeconds(45));
        item.Tick();
        _shop.Ui.Host.Step();
        Assert.Equal("", view.Timer.Value);
        Assert.True(view.Button!.Interactable);
        Assert.Equal("1", view.CounterText!.Value);
    }

    [Fact]
    public void ADestroyedItemViewNoLongerFollowsItsItem()
    {
        var item = _shop.Item<CommonChestItem>("gone", EconomyFixture.Unlimited(_shop.Gold, 10));
        var view = _shop.ItemView(item);
        view.GameObject.Destroy();
        _shop.Ui.Host.Step();
        // A marker that any refresh would overwrite with the real price, so its survival after the
        // purchase shows that the view no longer reacts.
        view.Price!.Value = "stale";

        _shop.Shop.Buy(item);

        Assert.Equal("stale", view.Price.Value);
    }
}
