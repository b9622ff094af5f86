/*
 * Follows the offer made when a purchase falls short: the shop opens a pop-up selling a currency
 * top-up, and buying that top-up goes on to buy the item first wanted. The constructor leaves too
 * little gold for the main item, and Offer triggers the shortfall. While open, the pop-up listens
 * for ItemBoughtSucceeded on the signal bus. Several tests end that listening in different ways,
 * then buy the top-up again to prove that the main item is not bought behind the player's back.
 */
using Toybench.Engine.Signals;
using Toybench.Framework.Economy;
using Toybench.Framework.UI;

namespace Toybench.Framework.Tests.Economy;

public sealed class ShopOfferFlowTests
{
    private readonly ShopUi _shop = new ShopUi().Start();
    private readonly CommonChestItem _main;
    private readonly GoldItem _topUp;
    private readonly GoldItem _otherTopUp;

    public ShopOfferFlowTests()
    {
        _topUp = _shop.Item<GoldItem>("coins200", EconomyFixture.Unlimited(_shop.Gems, 20));
        _topUp.RewardCount = 200;
        _otherTopUp = _shop.Item<GoldItem>("coins500", EconomyFixture.Unlimited(_shop.Gems, 40));
        _otherTopUp.RewardCount = 500;
        // The offer is picked from the items listed on the currency that is short, so the top-ups
        // must be added to Gold and not merely created.
        _shop.Gold.Items.Add(_topUp);
        _shop.Gold.Items.Add(_otherTopUp);
        _main = _shop.Item<CommonChestItem>("chest", EconomyFixture.Unlimited(_shop.Gold, 250));
        // Leaves 100 of 1000 gold against a price of 250. The shortfall of 150 is covered by
        // either top-up, and the smaller one, 200, is the one offered.
        _shop.GoldWallet.Take(900);
    }

    /// <summary>
    /// Fails to buy the main item and returns the resulting pop-up. Assert.Single requires that no
    /// other window has been opened, so call it before any successful purchase.
    /// </summary>
    private ShopItemOfferPopUp Offer()
    {
        _shop.Shop.Buy(_main);
        return Assert.IsType<ShopItemOfferPopUp>(Assert.Single(_shop.Factory.OpenedWindows));
    }

    [Fact]
    public void AShortfallOpensTheOfferOfTheCoveringTopUp()
    {
        var offer = Offer();

        Assert.Same(_topUp, offer.ShopItemView!.ShopItem);
        Assert.Equal("Gems20", offer.ShopItemView.Price!.Value);
        Assert.Equal(0, _main.BoughtCount);
    }

    [Fact]
    public void BuyingTheOfferedTopUpClosesItsBoughtPopUpAndBuysTheMainItemOnce()
    {
        var offer = Offer();
        // Gold is now 600, enough for the main item, yet it stays unbought because the offer waits
        // for its own top-up and not for just any purchase.
        _shop.Shop.Buy(_otherTopUp);
        Assert.Equal(0, _main.BoughtCount);
        var otherBought = _shop.Factory.OpenedWindows.OfType<ShopItemBoughtPopUp>().Single();
        Assert.Same(_otherTopUp, otherBought.ShopItem);

        offer.BuyButton!.OnClick.Invoke();

        Assert.Equal(1, _main.BoughtCount);
        Assert.Equal(1, _topUp.BoughtCount);
        // The chest is paid for out of the topped-up wallet, which ends at 550.
        Assert.Equal(100 + 500 + 200 - 250, _shop.GoldWallet.Balance);
        Assert.True(offer.IsClosing);
        // The top-up's own bought pop-up is closed; the main item's (and the other top-up's) stay open.
        var bought = _shop.Factory.OpenedWindows.OfType<ShopItemBoughtPopUp>().Select(p => p.ShopItem!.Id).ToArray();
        Assert.Equal(new[] { "coins500", "chest" }, bought);

        // A second purchase of the same top-up shows that the offer reacted once and then stopped
        // listening.
        _shop.Shop.Buy(_topUp);
        Assert.Equal(1, _main.BoughtCount);
    }

    [Fact]
    public void DenyingTheOfferStopsTheListeningSoALaterTopUpPurchaseBuysNothingElse()
    {
        var offer = Offer();
        var bus = _shop.Container.Resolve<SignalBus>();
        // Counted while the offer is open, so the figure includes its own subscription and must
        // drop by exactly one on denial.
        var listeners = bus.GetSubscriptionCount<ItemBoughtSucceeded>();

        offer.CloseButton!.OnClick.Invoke();
        _shop.Shop.Buy(_topUp);

        Assert.True(offer.IsClosing);
        Assert.Equal(listeners - 1, bus.GetSubscriptionCount<ItemBoughtSucceeded>());
        Assert.Equal(0, _main.BoughtCount);
        // 100 + 200 = 300 would pay for the chest at 250, so its absence is down to the ended
        // subscription and not to a lack of gold.
        Assert.Equal(300, _shop.GoldWallet.Balance);
    }

    [Fact]
    public void AnOfferRequestOpensTheOfferPopUpOfItsItem()
    {
        // No purchase has failed here; the signal alone opens the pop-up, for the item it carries.
        _shop.Container.Resolve<SignalBus>().Fire(new ShowItemOffer(_otherTopUp));

        var offer = Assert.IsType<ShopItemOfferPopUp>(Assert.Single(_shop.Factory.OpenedWindows));
        Assert.Same(_otherTopUp, offer.ShopItemView!.ShopItem);
        Assert.Same(_shop.Ui.Factory.OpenedWindows[0].Transform.Parent, offer.Transform.Parent);
    }

    [Fact]
    public void AnOfferClosedWithoutBuyingStopsListeningSoALaterTopUpPurchaseBuysNothingElse()
    {
        var offer = Offer();
        var bus = _shop.Container.Resolve<SignalBus>();
        var listeners = bus.GetSubscriptionCount<ItemBoughtSucceeded>();

        // Closes the window directly, without the close button, so the cleanup has to hang on
        // closing itself.
        offer.Close();
        _shop.Shop.Buy(_topUp);

        Assert.Equal(listeners - 1, bus.GetSubscriptionCount<ItemBoughtSucceeded>());
        Assert.Equal(0, _main.BoughtCount);
        Assert.Equal(300, _shop.GoldWallet.Balance);
    }

    [Fact]
    public void ATopUpThatFailsFromTheOfferLeavesNothingListeningWhenThePopUpCloses()
    {
        var offer = Offer();
        var gems = _shop.Container.Resolve<GemsWallet>();
        // Leaves fewer gems than the 20 the top-up costs, so the click below fails. Putting them
        // back later lets the same top-up succeed once the pop-up has closed.
        gems.Take(990);

        offer.BuyButton!.OnClick.Invoke();
        Assert.True(offer.IsClosing);
        gems.Put(990);
        _shop.Shop.Buy(_topUp);

        Assert.Equal(0, _main.BoughtCount);
        Assert.Equal(1, _topUp.BoughtCount);
        Assert.Equal(300, _shop.GoldWallet.Balance);
    }
}
