/*
 * Tests how an item's stock is written to the preferences store and read back, from the text form
 * of floats and dates to whole sessions. A record is kept under the item's Id and holds one entry
 * per pricing, matched by position. Stock and reload times come from the record, while price and
 * maximum stack stay as authored. Restarts are simulated by building a second item, over a
 * reopened store where the file itself matters. Unreadable records must be reported and replaced
 * without harming other keys.
 */
using Toybench.Engine.Logging;
using Toybench.Engine.Signals;
using Toybench.Framework.Economy;

namespace Toybench.Framework.Tests.Economy;

public sealed class StockRecordTests
{
    /// <summary>
    /// xUnit creates the test class anew for each case, so no store, clock or log carries over
    /// between theory rows.
    /// </summary>
    private readonly EconomyFixture _f = new();

    [Theory]
    [InlineData(100f, "100.0")]
    [InlineData(250.7f, "250.7")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-3f, "-3.0")]
    [InlineData(1e20f, "1E+20")]
    public void FloatsAreWrittenInTheirShortestFormWithAPointWhenWhole(float value, string text) =>
        Assert.Equal(text, StockRecord.FormatFloat(value));

    /// <summary>
    /// 12:34 at +02:00 becomes 10:34 at +00:00, and fractions are kept to seven digits. A date
    /// stored without an offset, as in the last row, is written back without one.
    /// </summary>
    [Theory]
    [InlineData("2024-05-01T12:34:56.25+02:00", "2024-05-01T10:34:56.25+00:00")]
    [InlineData("2024-05-01T10:34:56+00:00", "2024-05-01T10:34:56+00:00")]
    [InlineData("2024-05-01T10:34:56.1234567Z", "2024-05-01T10:34:56.1234567+00:00")]
    [InlineData("0001-01-01T00:00:00", "0001-01-01T00:00:00")]
    public void DatesReadWithAnyOffsetAndAreWrittenInUtc(string stored, string written)
    {
        Assert.True(StockRecord.TryParseDate(stored, out var value));
        Assert.Equal(written, StockRecord.FormatDate(value));
    }

    [Fact]
    public void TheStockSurvivesARestartThroughTheStoreFile()
    {
        // A unique name keeps parallel or aborted runs from reading each other's file.
        var path = Path.Combine(Path.GetTempPath(), "toybench-stock-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var prefs = new Engine.Prefs.PreferencesStore(path, _f.Log);
            var item = new RecordingItem { Id = "lamp", Pricings = { EconomyFixture.Limited(_f.Gold, 5, 4, 60) } };
            item.Construct(prefs, _f.World);
            item.Initialize();
            // Reports the purchase straight to the item, with no shop or wallet involved, taking
            // the stock from 4 to 3.
            item.OnItemBoughtSucceeded();
            item.Dispose();
            prefs.Save();

            _f.Clock.Advance(TimeSpan.FromMinutes(30));
            // Reads the file afresh, so the values below cannot come from the first store's
            // memory.
            var reopened = new Engine.Prefs.PreferencesStore(path, _f.Log);
            var again = new RecordingItem { Id = "lamp", Pricings = { EconomyFixture.Limited(_f.Gold, 5, 4, 60) } };
            again.Construct(reopened, _f.World);
            again.Initialize();

            Assert.Equal(3, again.Pricings[0].CurrentStack);
            Assert.Equal(1, again.BoughtCount);
            // The reload began at the purchase and ends 60 minutes after it. The 30 minutes spent
            // closed neither restart it nor add a unit.
            Assert.Equal(EconomyFixture.Start.AddMinutes(60), again.Pricings[0].NextStackTime);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void APurchaseReachesTheDataFolderWithoutATeardownAndANewSessionSellsNothingFree()
    {
        var folder = Path.Combine(Path.GetTempPath(), "toybench-purchase-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var data = new Engine.Storage.DataFolder(folder);
            var prefs = Engine.Prefs.PreferencesStore.Open(data, _f.Log);
            var container = new Engine.DI.DiContainer(_f.World);
            container.InstallSignalBus();
            container.BindInstance<Engine.Prefs.IPreferencesStore>(prefs);
            container.BindInstance(_f.Resources);
            // Registered before the shop module is installed and the container started, so the
            // currency can be found when the wallets are bound.
            _f.Resources.Register("Shop/Currencies/Gold", _f.Gold);
            container.Install(new ShopInstaller());
            container.BindWalletsAndBuyers();
            container.Start();
            var item = new RecordingItem { Id = "lamp", Pricings = { EconomyFixture.Limited(_f.Gold, 300, 2, 60) } };
            container.Inject(item);
            item.Initialize();

            // Two purchases at 300 empty the stock of two and leave 1000 - 600 = 400 gold. Both
            // facts must be on disk, or a new session could offer the units again or return the
            // gold.
            container.Resolve<IShop>().Buy(item);
            container.Resolve<IShop>().Buy(item);
            Assert.False(item.Available);

            // A run killed before its teardown: no Dispose, no save at quit.
            _f.Clock.Advance(TimeSpan.FromMinutes(30));
            var reopened = Engine.Prefs.PreferencesStore.Open(data, _f.Log);
            var again = new RecordingItem { Id = "lamp", Pricings = { EconomyFixture.Limited(_f.Gold, 300, 2, 60) } };
            again.Construct(reopened, _f.World);
            again.Initialize();

            // Half of the 60 minute reload has passed, so no unit is back yet.
            Assert.Equal(0, again.Pricings[0].CurrentStack);
            Assert.False(again.Available);
            Assert.Equal(2, again.BoughtCount);
            Assert.Equal(400, new GoldWallet(_f.Gold, reopened, _f.Log).Balance);

            // A third session, long after both units refilled: the stock is full and for sale again.
            _f.Clock.Advance(TimeSpan.FromMinutes(120));
            // The clock now stands 150 minutes after the purchases, past the two reloads of 60
            // minutes each, so the stock is back at its maximum of 2.
            var third = new RecordingItem { Id = "lamp", Pricings = { EconomyFixture.Limited(_f.Gold, 300, 2, 60) } };
            third.Construct(Engine.Prefs.PreferencesStore.Open(data, _f.Log), _f.World);
            third.Initialize();
            Assert.Equal(2, third.Pricings[0].CurrentStack);
            Assert.True(third.Available);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void StoredMembersAreMatchedByNameUnknownOnesIgnoredAndOnlyTheStockTaken()
    {
        // Price and MaxStack differ from the authored values on purpose, to show that they are not
        // taken over. The purchase at 11:57 plus the 10 minute reload gives the stored 12:07,
        // seven minutes after the fixture's start, so the item must still be unavailable.
        _f.Prefs.SetString("drum", """[ { "Available": false, "Extra": [1, 2], "CurrentStack": 0, "Price": 999.0, "MaxStack": 50, "NextStackTime": "2026-03-01T12:07:00+00:00", "LastBoughtTime": "2026-03-01T11:57:00+00:00" } ]""");

        var item = _f.Item("drum", EconomyFixture.Limited(_f.Gold, 5, 2, 10));
        var p = item.Pricings[0];

        Assert.Equal(5f, p.Price);
        Assert.Equal(2, p.MaxStack);
        Assert.Equal(0, p.CurrentStack);
        Assert.False(p.Available);
        Assert.Equal(EconomyFixture.Start.AddMinutes(7), p.NextStackTime);
        Assert.Empty(_f.Errors);
    }

    /// <summary>
    /// The rows cover text that is not JSON, an object in place of the array, members of the wrong
    /// type, a fractional count, an unreadable date, an entry that is not an object and a cut-off
    /// array.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"CurrentStack":1}""")]
    [InlineData("""[{"CurrentStack":"two"}]""")]
    [InlineData("""[{"CurrentStack":1.5}]""")]
    [InlineData("""[{"LastBoughtTime":"yesterday"}]""")]
    [InlineData("""[{"Available":1}]""")]
    [InlineData("""[3]""")]
    [InlineData("""[{"CurrentStack":1}""")]
    public void ACorruptRecordIsLoggedAndReplacedByTheAuthoredStockWithoutLosingTheWallet(string corrupt)
    {
        var wallet = new GoldWallet(_f.Gold, _f.Prefs, _f.Log);
        // Puts a second value into the same store, to show that replacing one bad record leaves
        // the other keys alone.
        wallet.Take(300);
        _f.Prefs.SetString("flute", corrupt);

        var item = _f.Item("flute", EconomyFixture.Limited(_f.Gold, 5, 3, 10));

        var error = Assert.Single(_f.Errors);
        Assert.Contains("\"flute\"", error);
        // The raw text goes into the error because the record is overwritten, leaving the log as
        // the place to recover it from.
        Assert.Contains(corrupt, error);
        Assert.Equal(3, item.Pricings[0].CurrentStack);
        Assert.True(item.Available);
        // The authored stock is written back during initialisation, so the bad text does not wait
        // for a purchase to be replaced.
        Assert.StartsWith("""[{"Price":5.0,""", _f.Prefs.GetString("flute"));
        Assert.Equal(700, new GoldWallet(_f.Gold, _f.Prefs, _f.Log).Balance);
    }

    [Fact]
    public void ANumberUnderTheItemsKeyIsTreatedAsACorruptRecord()
    {
        // The store keeps numbers as well as strings, so the key can exist and still hold no text
        // to parse.
        _f.Prefs.SetInt("horn", 7);

        var item = _f.Item("horn", EconomyFixture.Limited(_f.Gold, 5, 2, 10));

        Assert.Contains("number", Assert.Single(_f.Errors));
        Assert.Equal(2, item.Pricings[0].CurrentStack);
        Assert.StartsWith("[{", _f.Prefs.GetString("horn"));
    }

    [Fact]
    public void ARecordShorterThanThePricingsStartsTheLaterOnesWithTheAuthoredStock()
    {
        var first = _f.Item("bell", EconomyFixture.Limited(_f.Gold, 5, 3, 10));
        first.OnItemBoughtSucceeded();
        first.Dispose();

        // The same Id now has two pricings while its record has one entry. The first resumes at 3
        // - 1 = 2, and the second has no entry and starts full at 4.
        var item = _f.Item("bell", EconomyFixture.Limited(_f.Gold, 5, 3, 10), EconomyFixture.Limited(_f.Gems, 1, 4, 10));

        Assert.Equal(2, item.Pricings[0].CurrentStack);
        Assert.Equal(4, item.Pricings[1].CurrentStack);
        Assert.True(item.Pricings[1].Available);
        // Adding a pricing to an item already sold is reported as a warning and not as a corrupt
        // record, so the stored entry is kept.
        Assert.Contains("1 entries for 2 pricings", Assert.Single(_f.Log.Messages(LogLevel.Warning)));
        Assert.Empty(_f.Errors);
    }
}
