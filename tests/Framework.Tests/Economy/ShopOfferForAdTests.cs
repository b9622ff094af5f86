/*
 * Covers an offer whose top-up is paid for by watching an ad, where the outcome arrives after the
 * pop-up has already closed. The click starts the show and closes the pop-up, then Finish delivers
 * the result and the chest is bought only if the ad was watched.
 */
using Toybench.Framework.Ads;
using Toybench.Framework.Economy;

namespace Toybench.Framework.Tests.Economy;

public sealed class ShopOfferForAdTests
{
    private readonly ShopUi _shop = new ShopUi(ads: true).Start();
    private readonly CommonChestItem _main;
    private readonly GoldItem _topUp;

    public ShopOfferForAdTests()
    {
        // The price is 0 because the ad itself is the payment.
        _topUp = _shop.Item<GoldItem>("coins200", EconomyFixture.Unlimited(_shop.Ad, 0));
        _topUp.RewardCount = 200;
        _shop.Gold.Items.Add(_topUp);
        _main = _shop.Item<CommonChestItem>("chest", EconomyFixture.Unlimited(_shop.Gold, 250));
        _shop.GoldWallet.Take(900);
    }

    [Theory]
    [InlineData(AdWatchResult.Watched, 1, 100 + 200 - 250)]
    [InlineData(AdWatchResult.Closed, 0, 100)]
    public void ATopUpForAnAdStillOnScreenWhenThePopUpClosesIsWaitedForThenTheListeningEnds(AdWatchResult result, int mainBought, int balance)
    {
        _shop.Shop.Buy(_main);
        var offer = Assert.IsType<ShopItemOfferPopUp>(Assert.Single(_shop.Factory.OpenedWindows));

        offer.BuyButton!.OnClick.Invoke();
        Assert.True(offer.IsClosing);
        Assert.Equal(new[] { "Shop" }, _shop.Ads.Shown);
        _shop.Ads.Finish(result);

        Assert.Equal(mainBought, _main.BoughtCount);
        Assert.Equal(balance, _shop.GoldWallet.Balance);

        // Whatever the ad gave, the offer is over: a later top-up buys only itself.
        _shop.Shop.Buy(_topUp);
        // Gold reaches 50 + 200 = 250 after a watched ad or 100 + 200 = 300 after a closed one.
        // Either pays for the chest, so an unchanged count proves that the listening is over.
        _shop.Ads.Finish(AdWatchResult.Watched);
        Assert.Equal(mainBought, _main.BoughtCount);
    }
}
