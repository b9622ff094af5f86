using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Signals;
using Toybench.Framework.Ads;
using Toybench.Framework.Economy;
using Toybench.Framework.Foundation;
using Toybench.Game.Tests.Road;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.ADS;

/// <summary>
/// A rewarded purchase through the booted game's own advertiser, mediation provider and desktop ad: the reward
/// reaches the wallet and the sold unit the data folder only when the ad ran to its end.
/// </summary>
public sealed class RewardedAdInTheGameTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false, 1100, 2)]
    [InlineData(true, 1000, 3)]
    public void AWatchedAdPaysTheRewardAndTakesTheUnitAndAClickThatSkipsItPaysNothing(bool skip, int balance, int stack)
    {
        var folder = Directory.CreateTempSubdirectory("toybench-rewarded-").FullName;
        try
        {
            var road = HeadlessRoad.Start(folder);
            var driver = new PlaythroughDriver(road, output.WriteLine);
            driver.StartGame();
            var app = road.World.Services.Get<ApplicationContainer>().Container;
            var sdk = Assert.IsType<DesktopMediationSdk>(app.Resolve<IMediationSdk>());
            var item = Assert.IsType<GoldItem>(app.Resolve<ShopItemsStorage>().ItemFor("gold_small"));
            // What a game that sells for ads binds beside the shop (this game binds no buyers).
            var wallet = new GoldWallet(app.Resolve<GoldCurrency>(), app.Resolve<IPreferencesStore>(), road.Host.Log);
            item.Wallet = wallet;
            var buyer = new AdCurrencyBuyer(app.Resolve<IAdvertiser>(), road.Host.Log) { SignalBus = app.Resolve<SignalBus>() };
            buyer.Construct(app.Resolve<AdCurrency>());
            var outcomes = new List<string>();
            item.ItemBoughtSucceeded += () => outcomes.Add("succeeded");
            item.ItemBoughtFailed += () => outcomes.Add("failed");
            driver.WaitUntil(() => sdk.IsRewardedAdReady(app.Resolve<AppLovinMaxSettings>().RewardedAdUnitId), "a loaded rewarded ad");

            buyer.Buy(item);
            var panel = sdk.ShownPanel ?? throw new InvalidOperationException("No rewarded ad is on screen.");
            Assert.Equal(AdCurrencyBuyer.Placement, panel.Placement);
            if (skip) driver.ClickButton(panel.CloseButton);
            driver.WaitUntil(() => panel.IsClosed, "the end of the rewarded ad");
            road.Step();

            Assert.Equal(new[] { skip ? "failed" : "succeeded" }, outcomes);
            Assert.Equal(balance, wallet.Balance);
            Assert.Equal(stack, item.Pricings[0].CurrentStack);
            var onDisk = new PreferencesStore(road.Prefs.FilePath, new RecordingLog());
            // A sold unit is on disk at once; a skipped ad leaves the record the start wrote.
            Assert.Equal(!skip, onDisk.GetString("gold_small").Contains("\"CurrentStack\":2,"));
            var errors = road.Host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
