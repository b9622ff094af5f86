/*
 * Checks purchases from the shop down to the wallets: price checks, ad purchases, top-up offers
 * and the limits of a balance. Start registers the currencies, starts a container with a scripted
 * advertiser and records the bought and failed signals, after which a test calls IShop.Buy and
 * compares item outcomes, signals and balances. Wallets begin at 1000 and read their balance from
 * the fixture's preferences, so a different balance is stored before the wallet is created. Some
 * wallet tests skip the container and construct a wallet directly.
 */
using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.Ads;
using Toybench.Framework.Economy;

namespace Toybench.Framework.Tests.Economy;

public sealed class BuyingTests
{
    private readonly EconomyFixture _f = new();
    private readonly ScriptedAdvertiser _ads = new();
    private readonly List<string> _signals = new();

    /// <summary>
    /// The subscriptions come after the container has started but before any purchase, so _signals
    /// holds the purchase signals in the order they were raised.
    /// </summary>
    private DiContainer Start()
    {
        _f.Resources.Register("Shop/Currencies/Gold", _f.Gold);
        _f.Resources.Register("Shop/Currencies/Gems", _f.Gems);
        _f.Resources.Register("Shop/Currencies/Ad", _f.Ad);
        var container = _f.ShopContainer(c => c.BindInstance<IAdvertiser>(_ads));
        container.Start();
        var bus = container.Resolve<SignalBus>();
        bus.Subscribe<ItemBoughtSucceeded>(s => _signals.Add("succeeded " + s.Item.Id));
        bus.Subscribe<ItemBoughtFailed>(s => _signals.Add("failed " + s.Item.Id));
        return container;
    }

    private RecordingItem ItemIn(Currency currency, float price) => _f.Item("thing", EconomyFixture.Unlimited(currency, price));

    [Theory]
    [InlineData("gold", 250.7f, true, 750, 1000)]
    [InlineData("gold", 1000f, true, 0, 1000)]
    [InlineData("gold", 1000.9f, true, 0, 1000)]
    [InlineData("gold", 1001f, false, 1000, 1000)]
    [InlineData("gems", 40f, true, 1000, 960)]
    [InlineData("gems", 5000f, false, 1000, 1000)]
    public void ASoftCurrencyPurchaseSucceedsExactlyWhenTheWalletCoversTheTruncatedPrice(string currency, float price, bool succeeds, int gold, int gems)
    {
        // The fraction of a price is dropped before the comparison: 250.7 costs 250 and leaves
        // 750, and 1000.9 costs 1000, which a full wallet just covers. 1001 is refused and nothing
        // is taken.
        var container = Start();
        var item = ItemIn(currency == "gold" ? _f.Gold : _f.Gems, price);

        container.Resolve<IShop>().Buy(item);

        // The reward is given before the purchase is counted: the item sees count 0 while being
        // rewarded, and BoughtCount is 1 afterwards.
        Assert.Equal(succeeds ? new[] { "reward (count 0)" } : new[] { "failed" }, item.Outcomes);
        Assert.Equal(new[] { (succeeds ? "succeeded" : "failed") + " thing" }, _signals);
        Assert.Equal(succeeds ? 1 : 0, item.BoughtCount);
        Assert.Equal(gold, container.Resolve<GoldWallet>().Balance);
        Assert.Equal(gems, container.Resolve<GemsWallet>().Balance);
        Assert.Equal(gold.ToString(), _f.Prefs.GetString("local:GoldWallet"));
    }

    [Fact]
    public void TheLastUnitOfALimitedItemIsPaidAlthoughNoPricingIsLeftAfterwards()
    {
        var container = Start();
        // The limit is one unit, so the purchase itself uses up the only pricing. The price of 300
        // must still be charged, giving 1000 - 300 = 700.
        var item = _f.Item("last", EconomyFixture.Limited(_f.Gold, 300, 1, 10));

        container.Resolve<IShop>().Buy(item);

        Assert.False(item.Available);
        Assert.Equal(700, container.Resolve<GoldWallet>().Balance);
    }

    /// <summary>
    /// The null row stands for no ad being available, as opposed to an ad that was shown and ended
    /// in some result.
    /// </summary>
    public static TheoryData<AdWatchResult?, bool> AdOutcomes => new()
    {
        { AdWatchResult.Watched, true },
        { AdWatchResult.Closed, false },
        { AdWatchResult.NotAvailable, false },
        { AdWatchResult.Disabled, false },
        { AdWatchResult.Clicked, false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(AdOutcomes))]
    public void AnAdPurchaseSucceedsOnlyWhenTheAdIsWatched(AdWatchResult? result, bool succeeds)
    {
        var container = Start();
        var item = ItemIn(_f.Ad, 0);
        _ads.Available = result is not null;

        container.Resolve<IShop>().Buy(item);
        // While the ad is still running no reward may have been given; the outcome waits for
        // Finish. In the null row nothing is shown, and Buy alone produces the failure.
        Assert.Empty(item.Outcomes.FindAll(o => o.StartsWith("reward")));
        if (result is { } r) _ads.Finish(r);

        Assert.Equal(succeeds ? new[] { "reward (count 0)" } : new[] { "failed" }, item.Outcomes);
        Assert.Equal(result is null ? Array.Empty<string>() : new[] { "Shop" }, _ads.Shown);
        Assert.Equal(new[] { (succeeds ? "succeeded" : "failed") + " thing" }, _signals);
    }

    [Fact]
    public void AShortfallOffersTheSmallestAvailableTopUpThatCoversIt()
    {
        _f.Gold.Items.Add(TopUp("t500", 500));
        _f.Gold.Items.Add(TopUp("t100", 100));
        _f.Gold.Items.Add(TopUp("t200a", 200));
        _f.Gold.Items.Add(TopUp("t200b", 200));
        var container = Start();
        var offers = new List<string>();
        container.Resolve<SignalBus>().Subscribe<NotEnoughCurrencyForItem>(s => offers.Add($"{s.MainItem.Id}+{s.AdditionalItem.Id}"));
        // Taking 900 leaves 100, so a price of 250 is short by 150. t100 is too small, t500 is
        // larger than needed, and of the two equal 200s the one listed first is offered.
        container.Resolve<GoldWallet>().Take(900);
        var item = ItemIn(_f.Gold, 250);

        container.Resolve<IShop>().Buy(item);

        Assert.Equal(new[] { "failed thing" }, _signals);
        Assert.Equal(new[] { "thing+t200a" }, offers);
    }

    [Fact]
    public void NoTopUpIsOfferedWhenNoneCoversTheShortfallOrTheCoveringOneIsSoldOut()
    {
        var small = TopUp("t100", 100);
        var soldOut = TopUp("t300", 300, limited: true);
        _f.Gold.Items.Add(small);
        _f.Gold.Items.Add(soldOut);
        var container = Start();
        // This uses up the only unit of t300, the one top-up that would cover the shortfall of
        // 150. t100 remains available but is too small.
        soldOut.OnItemBoughtSucceeded();
        var offers = 0;
        container.Resolve<SignalBus>().Subscribe<NotEnoughCurrencyForItem>(_ => offers++);
        container.Resolve<GoldWallet>().Take(900);

        container.Resolve<IShop>().Buy(ItemIn(_f.Gold, 250));

        Assert.Equal(0, offers);
    }

    // A balance stored far below zero (a hand-edited or damaged save) or a price past the largest balance: the
    // shortfall is larger than any top-up, so none is offered.
    [Theory]
    [InlineData(int.MinValue, 250f)]
    [InlineData(-1, 3e9f)]
    public void AShortfallBeyondTheLargestBalanceOffersNoTopUp(int storedBalance, float price)
    {
        _f.Gold.Items.Add(TopUp("t100", 100));
        // This is the largest reward an int can hold, yet both shortfalls exceed it: 250 +
        // 2147483648 = 2147483898 against 2147483647. In int arithmetic that sum would wrap to a
        // negative number, and even t100 would seem to cover it.
        _f.Gold.Items.Add(TopUp("tmax", int.MaxValue));
        _f.Prefs.SetString("local:" + GoldWallet.Key, storedBalance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var container = Start();
        var offers = new List<string>();
        container.Resolve<SignalBus>().Subscribe<NotEnoughCurrencyForItem>(s => offers.Add(s.AdditionalItem.Id));

        container.Resolve<IShop>().Buy(ItemIn(_f.Gold, price));

        Assert.Equal(new[] { "failed thing" }, _signals);
        Assert.Empty(offers);
        // The refused purchase leaves the damaged balance as it was stored; it is neither reset
        // nor raised to zero.
        Assert.Equal(storedBalance, container.Resolve<GoldWallet>().Balance);
    }

    [Fact]
    public void BuyingATopUpPutsItsRewardIntoItsWallet()
    {
        var topUp = TopUp("coins", 150);
        // The helper prices top-ups in the ad currency; swapping in gems lets the purchase finish
        // inside Buy, with no ad to complete.
        topUp.Pricings[0] = EconomyFixture.Unlimited(_f.Gems, 10);
        var container = Start();
        // The item was made outside the container, so it is injected here before its reward can
        // reach the container's gold wallet.
        container.Inject(topUp);

        container.Resolve<IShop>().Buy(topUp);

        Assert.Equal(1150, container.Resolve<GoldWallet>().Balance);
        Assert.Equal(990, container.Resolve<GemsWallet>().Balance);
    }

    [Fact]
    public void AnItemWhoseCurrencyNoBuyerAcceptsOrWithNoAvailablePricingIsNotBought()
    {
        var container = Start();
        // Being a GoldCurrency is not enough to be accepted: this instance is not the registered
        // one, and no buyer takes it.
        var stranger = ItemIn(new GoldCurrency { Name = "Fake" }, 1);
        var soldOut = _f.Item("gone", EconomyFixture.Limited(_f.Gold, 1, 1, 10));
        soldOut.OnItemBoughtSucceeded();

        container.Resolve<IShop>().Buy(stranger);
        container.Resolve<IShop>().Buy(soldOut);

        Assert.Equal(new[] { "failed" }, stranger.Outcomes);
        // The first entry for the sold-out item comes from the direct call above, not from the
        // shop. In both refusals the item is told of the failure, but no signal goes out on the
        // bus.
        Assert.Equal(new[] { "reward (count 0)", "failed" }, soldOut.Outcomes);
        Assert.Empty(_signals);
        Assert.Equal(1000, container.Resolve<GoldWallet>().Balance);
    }

    [Fact]
    public void TheMoneyIsTakenBeforeTheSuccessSoASuccessHandlerSpendsOnlyWhatIsLeft()
    {
        var container = Start();
        var shop = container.Resolve<IShop>();
        var wallet = container.Resolve<GoldWallet>();
        wallet.Take(700);
        var first = _f.Item("first", EconomyFixture.Unlimited(_f.Gold, 250));
        var second = _f.Item("second", EconomyFixture.Unlimited(_f.Gold, 200));
        // A balance of -1 cannot result from these purchases, so it would show that the success
        // handler never ran.
        var balanceAtSuccess = -1;
        first.ItemBoughtSucceeded += () =>
        {
            balanceAtSuccess = wallet.Balance;
            // The nested purchase sees 300 - 250 = 50 and cannot pay 200. If the money were taken
            // after the success, it would see 300, succeed, and leave too little for the first
            // item.
            shop.Buy(second);
        };

        shop.Buy(first);

        Assert.Equal(50, balanceAtSuccess);
        // The second item's failure comes first because the first item's own event runs before its
        // signal is sent on the bus.
        Assert.Equal(new[] { "failed second", "succeeded first" }, _signals);
        Assert.Equal(1, first.BoughtCount);
        Assert.Equal(0, second.BoughtCount);
        Assert.Equal(50, wallet.Balance);
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 100)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void APutPastTheLargestBalanceIsCappedNeverWrapped(int start, int put)
    {
        _f.Prefs.SetString("local:GoldWallet", start.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var wallet = new GoldWallet(_f.Gold, _f.Prefs, _f.Log);

        wallet.Put(put);

        // Adding 100 to int.MaxValue - 10 would wrap to a negative balance; it stops at 2147483647
        // instead and a warning is logged. The capped balance can still be spent in full, down to
        // 0.
        Assert.Equal(int.MaxValue, wallet.Balance);
        Assert.Contains(_f.Log.Messages(Engine.Logging.LogLevel.Warning), m => m.Contains("more than a balance holds"));
        Assert.True(wallet.Take(int.MaxValue));
        Assert.Equal(0, wallet.Balance);
    }

    [Theory]
    [InlineData("put", 0, 1000, 0)]
    [InlineData("put", -5, 1000, 0)]
    [InlineData("put", 5, 1005, 1)]
    [InlineData("take", 2000, 1000, 0)]
    [InlineData("take", -1, 1000, 0)]
    [InlineData("take", 1000, 0, 1)]
    public void WalletsChangeOnlyForPositiveCoveredAmounts(string op, int amount, int balance, int raised)
    {
        var wallet = new GemsWallet(_f.Gems, _f.Prefs, _f.Log);
        var changes = 0;
        wallet.BalanceChanged += () => changes++;

        if (op == "put") wallet.Put(amount);
        else wallet.Take(amount);

        // Refused amounts leave the balance alone and raise no event. A take of -1 must not act as
        // a put, while taking exactly the balance is allowed and leaves 0.
        Assert.Equal(balance, wallet.Balance);
        Assert.Equal(raised, changes);
        Assert.Equal(balance.ToString(), _f.Prefs.GetString("local:GemsWallet"));
    }

    [Fact]
    public void AWalletStartsAt1000OnAnEmptyStoreAndKeepsItsBalanceAcrossRuns()
    {
        var first = new GoldWallet(_f.Gold, _f.Prefs, _f.Log);
        Assert.Equal(1000, first.Balance);
        Assert.Equal("1000", _f.Prefs.GetString("local:GoldWallet"));
        first.Take(275);

        // A second wallet over the same store stands in for the next run and reads 1000 - 275 =
        // 725. Gems have their own key, so they still start at 1000.
        Assert.Equal(725, new GoldWallet(_f.Gold, _f.Prefs, _f.Log).Balance);
        Assert.Equal(1000, new GemsWallet(_f.Gems, _f.Prefs, _f.Log).Balance);
    }

    [Theory]
    [InlineData(100f, "Gold100")]
    [InlineData(2.5f, "Gold2.5")]
    public void PriceTextsNameTheCurrencyAndTheAdCurrencyAlone(float price, string text)
    {
        var item = ItemIn(_f.Gold, price);
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // The decimal separator in a price text follows the current culture, so it is pinned here
        // for "Gold2.5" and restored in the finally block, even if an assertion throws.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(text, _f.Gold.GetPriceTextFor(item));
            // The ad currency ignores the price, so both rows expect the bare name.
            Assert.Equal("Ad", _f.Ad.GetPriceTextFor(item));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Builds a gold top-up paid for with an ad, with a single unit if limited. It is set up by
    /// hand, Construct before Initialize, so it can be added to a currency before any container
    /// exists.
    /// </summary>
    private GoldItem TopUp(string id, int reward, bool limited = false)
    {
        var item = new GoldItem
        {
            Id = id,
            RewardCount = reward,
            Pricings = { limited ? EconomyFixture.Limited(_f.Ad, 0, 1, 60) : EconomyFixture.Unlimited(_f.Ad, 0) },
        };
        item.Construct(_f.Prefs, _f.World);
        item.Initialize();
        return item;
    }
}
