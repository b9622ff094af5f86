/*
 * Follows the stock of a priced item through purchases, timed refills, saves and restarts. Time
 * passes only when a test advances the fixture's manual clock, and Tick then lets the item act on
 * it. A restart is played by disposing an item, which saves its record, and building another with
 * the same id over the same preferences store. The new item reads the saved stack and times and
 * credits the whole reload intervals that passed in between, after which ticks take over again.
 */
using Toybench.Framework.Economy;

namespace Toybench.Framework.Tests.Economy;

public sealed class PricingStockTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so clock, store and log start
    /// fresh and ids may repeat between tests.
    /// </summary>
    private readonly EconomyFixture _f = new();

    [Fact]
    public void FirstRunWritesTheAuthoredRecordThenALimitedPricingRefillsToFullKeepingItsTimes()
    {
        var item = _f.Item("sword", EconomyFixture.Limited(_f.Gold, 100, 3, 10), EconomyFixture.Unlimited(_f.Gems, 5));

        Assert.Equal(
            """[{"Price":100.0,"LimitedQuantity":true,"MaxStack":3,"MinutesToReload":10.0,"NextStackAvailableAt":0.0,"NextStackAvailableAtTimeSpan":"00:00:00","LastBoughtTime":"0001-01-01T00:00:00","NextStackTime":"0001-01-01T00:00:00","CurrentStack":0,"Available":true},""" +
            """{"Price":5.0,"LimitedQuantity":false,"MaxStack":0,"MinutesToReload":1.0,"NextStackAvailableAt":0.0,"NextStackAvailableAtTimeSpan":"00:00:00","LastBoughtTime":"0001-01-01T00:00:00","NextStackTime":"0001-01-01T00:00:00","CurrentStack":0,"Available":true}]""",
            _f.Prefs.GetString("sword"));
        // The record is saved before the refill: the text above holds a stack of 0 while the
        // object already has 3. Filling up does not count as a purchase, so both times keep their
        // minimum value.
        var limited = item.Pricings[0];
        Assert.Equal(3, limited.CurrentStack);
        Assert.True(limited.Available);
        Assert.Equal(DateTime.MinValue, limited.LastBoughtTime);
        Assert.Equal(DateTime.MinValue, limited.NextStackTime);
        Assert.Equal("0", _f.Prefs.GetString("local:swordBoughtCount"));
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void BuyingTheLastUnitEmptiesTheStockThenEachElapsedReloadAddsOneUnitUntilFull()
    {
        var item = _f.Item("shield", EconomyFixture.Limited(_f.Gold, 10, 2, 5));
        var p = item.Pricings[0];
        var changes = 0;
        item.PricingsChanged += () => changes++;

        item.OnItemBoughtSucceeded();
        item.OnItemBoughtSucceeded();
        Assert.Equal(0, p.CurrentStack);
        Assert.False(p.Available);
        Assert.False(item.Available);
        Assert.Null(item.CurrentPricing);
        Assert.Same(p, item.ReloadingPricing);
        Assert.Equal(EconomyFixture.Start.AddMinutes(5), p.NextStackTime);
        Assert.True(changes >= 3);

        _f.Clock.Advance(TimeSpan.FromMinutes(2));
        item.Tick();
        // The value is in seconds: 5 minutes less the 2 elapsed are 180.
        Assert.Equal(180f, p.NextStackAvailableAt, 3);
        Assert.Equal(0, p.CurrentStack);

        _f.Clock.Advance(TimeSpan.FromMinutes(3));
        item.Tick();
        Assert.Equal(1, p.CurrentStack);
        Assert.True(p.Available);
        // Adding a unit starts a fresh wait of five minutes for the second one.
        Assert.Equal(_f.Clock.UtcNow.AddMinutes(5), p.NextStackTime);

        // Far past two reloads, one frame still adds one unit only.
        _f.Clock.Advance(TimeSpan.FromMinutes(30));
        item.Tick();
        Assert.Equal(2, p.CurrentStack);
        item.Tick();
        Assert.Equal(2, p.CurrentStack);
    }

    /// <summary>
    /// The test uses a reload of 20 minutes. In the second row 2.5 intervals bring two whole units,
    /// 1 to 3, and the half left over shortens the next wait to 0.5 of an interval, 10 minutes. In
    /// the first row the same time fills a stack of 3, and in the third 0.8 is not yet a unit; in
    /// both of these the saved times stay as they were.
    /// </summary>
    public static TheoryData<int, int, double, int, bool, double> Restarts => new()
    {
        // stack, max, reload intervals closed, stack after restart, times moved to now, next unit after (intervals)
        { 1, 3, 2.5, 3, false, 0 },
        { 1, 5, 2.5, 3, true, 0.5 },
        { 1, 3, 0.8, 1, false, 0 },
        { 0, 4, 1.0, 1, true, 1.0 },
        { 1, 5, 2.25, 3, true, 0.75 },
        { 2, 4, 10.0, 4, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void ARestartCountsTheUnitsThatRefilledWhileClosed(int stack, int max, double intervals, int expected, bool timesMoved, double nextAfter)
    {
        const float minutes = 20;
        var first = _f.Item("bow", EconomyFixture.Limited(_f.Gold, 1, max, minutes));
        // The item starts full, so buying max less stack units leaves the wanted stack. The clock
        // stands still meanwhile, which makes boughtAt the time of each of these purchases.
        for (var i = max; i > stack; i--) first.OnItemBoughtSucceeded();
        var boughtAt = _f.Clock.UtcNow;
        first.Dispose();

        _f.Clock.Advance(TimeSpan.FromMinutes(minutes * intervals));
        var p = _f.Item("bow", EconomyFixture.Limited(_f.Gold, 1, max, minutes)).Pricings[0];

        Assert.Equal(expected, p.CurrentStack);
        if (timesMoved)
        {
            // After a partial refill LastBoughtTime is the moment of the restart and not of a
            // purchase, so the units just credited are not counted again from the old time at a
            // later start.
            Assert.Equal(_f.Clock.UtcNow, p.LastBoughtTime);
            Assert.Equal(_f.Clock.UtcNow.AddMinutes(minutes * nextAfter), p.NextStackTime);
        }
        else
        {
            Assert.Equal(boughtAt, p.LastBoughtTime);
            Assert.Equal(boughtAt.AddMinutes(minutes), p.NextStackTime);
        }
    }

    [Fact]
    public void AfterLessThanOneIntervalTheSavedNextStackTimeDrivesTheFrameStep()
    {
        var first = _f.Item("axe", EconomyFixture.Limited(_f.Gold, 1, 1, 10));
        first.OnItemBoughtSucceeded();
        first.Dispose();

        _f.Clock.Advance(TimeSpan.FromMinutes(8));
        var item = _f.Item("axe", EconomyFixture.Limited(_f.Gold, 1, 1, 10));
        var p = item.Pricings[0];
        Assert.Equal(0, p.CurrentStack);
        Assert.False(p.Available);

        item.Tick();
        // Eight of ten minutes went by while closed; the tick takes the remaining two, 120 s, from
        // the saved time rather than starting the wait again.
        Assert.Equal(120f, p.NextStackAvailableAt, 3);
        _f.Clock.Advance(TimeSpan.FromMinutes(2));
        item.Tick();
        Assert.Equal(1, p.CurrentStack);
        Assert.True(p.Available);
    }

    [Fact]
    public void AnUnlimitedPricingIsAvailableAtStartAndBuyingLeavesItsStockAlone()
    {
        var item = _f.Item("gem", EconomyFixture.Unlimited(_f.Gems, 3));
        var p = item.Pricings[0];
        // The flag is cleared by hand to show that Initialize sets it again for an unlimited
        // pricing.
        p.Available = false;
        p.Initialize(_f.Clock);
        Assert.True(p.Available);

        item.OnItemBoughtSucceeded();
        Assert.Equal(0, p.CurrentStack);
        Assert.True(p.Available);
        Assert.Equal(DateTime.MinValue, p.LastBoughtTime);
        Assert.Equal(1, item.BoughtCount);
    }

    [Fact]
    public void ABoughtLimitStaysExhaustedAfterARestart()
    {
        Pricing Price() => EconomyFixture.Unlimited(_f.Gold, 1);
        var item = _f.Item("crown", Price());
        item.LimitedBoughtCount = true;
        item.MaxBoughtCount = 1;
        Assert.False(item.BoughtLimitExhausted);

        item.OnItemBoughtSucceeded();
        Assert.True(item.BoughtLimitExhausted);
        Assert.Equal(new[] { "reward (count 0)" }, item.Outcomes);
        item.Dispose();

        // The count comes back from the preferences, but the fixture's Item method sets no limit,
        // so both limit members have to be assigned again.
        var again = _f.Item("crown", Price());
        again.LimitedBoughtCount = true;
        again.MaxBoughtCount = 1;
        Assert.True(again.BoughtLimitExhausted);
    }

    [Fact]
    public void ABoughtCountRestoredAtTheTopStaysThereAndKeepsTheLimitExhausted()
    {
        // The count is saved as text under local:, the id and BoughtCount. Wrapping past the
        // largest int would give a negative count, below the limit of 5, and put the item back on
        // sale, so the count has to stay where it is.
        _f.Prefs.SetString("local:crownBoughtCount", int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var item = _f.Item("crown", EconomyFixture.Unlimited(_f.Gold, 1));
        item.LimitedBoughtCount = true;
        item.MaxBoughtCount = 5;

        item.OnItemBoughtSucceeded();

        Assert.Equal(int.MaxValue, item.BoughtCount);
        Assert.True(item.BoughtLimitExhausted);
    }

    [Fact]
    public void DisposeWritesTheStockAndRefillsTheInMemoryAsset()
    {
        var item = _f.Item("cape", EconomyFixture.Limited(_f.Gold, 1, 3, 10));
        item.OnItemBoughtSucceeded();
        // Counting begins after the purchase, so the zero below speaks for Dispose alone: its
        // refill in memory raises no event.
        var changes = 0;
        item.PricingsChanged += () => changes++;

        item.Dispose();

        Assert.Contains("\"CurrentStack\":2", _f.Prefs.GetString("cape"));
        Assert.Contains("\"LastBoughtTime\":\"2026-03-01T12:00:00+00:00\"", _f.Prefs.GetString("cape"));
        Assert.Equal(3, item.Pricings[0].CurrentStack);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void CurrenciesAndAvailabilityFollowThePricingsInOrder()
    {
        var item = _f.Item("hat", EconomyFixture.Limited(_f.Ad, 0, 1, 60), EconomyFixture.Unlimited(_f.Gold, 40), EconomyFixture.Unlimited(_f.Gold, 50));
        Assert.Equal(new Currency?[] { _f.Ad, _f.Gold, _f.Gold }, item.Currencies);
        Assert.Same(_f.Ad, item.CurrentCurrency);
        Assert.Null(item.ReloadingPricing);

        // The purchase uses up the current pricing, here the single ad unit, and the next
        // available one in list order takes over: 40, not 50. AvailableFor still answers true for
        // the ad currency although its stock is gone, and false for gems, which no pricing names.
        item.OnItemBoughtSucceeded();
        Assert.Same(_f.Gold, item.CurrentCurrency);
        Assert.Equal(40f, item.CurrentPricing!.Price);
        Assert.True(item.AvailableFor(_f.Ad));
        Assert.False(item.AvailableFor(_f.Gems));
    }

    [Theory]
    [InlineData(2.0, 2, true)]   // refilled to full while closed
    [InlineData(1.5, 1, true)]
    [InlineData(0.5, 0, false)]  // not a whole unit yet: the frame step brings it back
    public void AnEmptiedStockIsBuyableAgainAfterARestartOnceItHasRefilled(double intervals, int stack, bool available)
    {
        var first = _f.Item("potion", EconomyFixture.Limited(_f.Gold, 10, 2, 5));
        first.OnItemBoughtSucceeded();
        first.OnItemBoughtSucceeded();
        Assert.False(first.Available);
        first.Dispose();

        _f.Clock.Advance(TimeSpan.FromMinutes(5 * intervals));
        var again = _f.Item("potion", EconomyFixture.Limited(_f.Gold, 10, 2, 5));

        Assert.Equal(stack, again.Pricings[0].CurrentStack);
        Assert.Equal(available, again.Available);
        // In the last row this interval and the half before it make 1.5, enough for the first
        // unit; the fuller rows must not rise past the maximum of 2.
        _f.Clock.Advance(TimeSpan.FromMinutes(5));
        again.Tick();
        Assert.True(again.Available);
        Assert.True(again.Pricings[0].CurrentStack is >= 1 and <= 2);
    }

    [Theory]
    [InlineData(9, 3, 3)]
    [InlineData(-4, 3, 0)]
    [InlineData(int.MinValue, 3, 0)]
    [InlineData(int.MaxValue, 5, 5)]
    public void AStoredStackOutsideItsRangeIsBroughtIntoItWithAWarning(int stored, int max, int expected)
    {
        var now = StockRecord.FormatDate(EconomyFixture.Start);
        // Both times are set to now, so no refill can be due and the stack seen is the corrected
        // one alone. The record says Available is true, yet a stack brought to 0 must make the
        // pricing unavailable.
        _f.Prefs.SetString("arrow", $$"""[{"CurrentStack":{{stored}},"Available":true,"LastBoughtTime":"{{now}}","NextStackTime":"{{now}}"}]""");

        var item = _f.Item("arrow", EconomyFixture.Limited(_f.Gold, 10, max, 60));

        var p = item.Pricings[0];
        Assert.Equal(expected, p.CurrentStack);
        Assert.Equal(expected > 0, p.Available);
        Assert.Contains($"stored stack of {stored}", Assert.Single(_f.Log.Messages(Engine.Logging.LogLevel.Warning)));
        if (expected > 0)
        {
            item.OnItemBoughtSucceeded();
            Assert.Equal(expected - 1, p.CurrentStack);
        }
    }

    // A stock meant never to come back (a refill time past the calendar's end) is sold out and stays so.
    [Theory]
    [InlineData(5e9f)]
    [InlineData(float.MaxValue)]
    public void AStockWhoseRefillLiesPastTheLastDateSellsOutAndStaysSoldOutAcrossARestart(float minutes)
    {
        // 5e9 minutes are some 9,500 years, which leads past the year 9999 where DateTime ends, so
        // the refill time is held at DateTime.MaxValue. An unguarded date addition would throw in
        // the middle of a purchase; the three below must all succeed.
        var item = _f.Item("relic", EconomyFixture.Limited(_f.Gold, 10, 3, minutes));
        var p = item.Pricings[0];
        Assert.Equal(3, p.CurrentStack);
        var succeeded = 0;
        item.ItemBoughtSucceeded += () => succeeded++;

        for (var i = 0; i < 3; i++) item.OnItemBoughtSucceeded();

        Assert.Equal(3, succeeded);
        Assert.Equal(0, p.CurrentStack);
        Assert.False(item.Available);
        Assert.Equal(DateTime.MaxValue, p.NextStackTime);
        _f.Clock.Advance(TimeSpan.FromDays(365 * 50));
        item.Tick();
        Assert.False(item.Available);
        Assert.True(p.NextStackAvailableAt > 0);

        var again = _f.Item("relic", EconomyFixture.Limited(_f.Gold, 10, 3, minutes));
        again.Tick();
        Assert.Equal(0, again.Pricings[0].CurrentStack);
        Assert.False(again.Available);
        Assert.Empty(_f.Errors);
    }
    // The player's clock set back (by hand, or by a time sync after a wrong date) must not stretch a refill: the
    // next unit comes at most one reload from the moment the clock is seen set back, in a run or across a restart.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClockSetBackWaitsAtMostOneReloadForTheNextUnit(bool acrossARestart)
    {
        var item = _f.Item("lance", EconomyFixture.Limited(_f.Gold, 10, 2, 10));
        item.OnItemBoughtSucceeded();
        item.OnItemBoughtSucceeded();
        Assert.False(item.Available);
        _f.Clock.Advance(TimeSpan.FromMinutes(3));
        item.Tick();
        if (acrossARestart) item.Dispose();

        // The refill time set before this now lies about a year ahead. Keeping it would block the
        // item that long, so the wait is cut to at most one reload, 10 minutes or 600 s.
        _f.Clock.Advance(TimeSpan.FromDays(-365));
        if (acrossARestart) item = _f.Item("lance", EconomyFixture.Limited(_f.Gold, 10, 2, 10));
        var p = item.Pricings[0];
        item.Tick();
        Assert.Equal(0, p.CurrentStack);
        Assert.True(p.NextStackAvailableAt <= 600f, $"the next unit is {p.NextStackAvailableAt} s away");

        _f.Clock.Advance(TimeSpan.FromMinutes(10));
        item.Tick();
        Assert.Equal(1, p.CurrentStack);
        Assert.True(item.Available);
        _f.Clock.Advance(TimeSpan.FromMinutes(10));
        // A second full reload brings the second unit, so refills carry on normally from the
        // earlier clock.
        item.Tick();
        Assert.Equal(2, p.CurrentStack);
        Assert.Empty(_f.Errors);
    }
}
