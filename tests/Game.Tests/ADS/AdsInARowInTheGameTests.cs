using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Signals;
using Toybench.Framework.Ads;
using Toybench.Framework.Economy;
using Toybench.Framework.Foundation;
using Toybench.Game.ADS;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Road;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.ADS;

/// <summary>
/// Two ads asked for while one is on screen, in the booted game with its advertiser, mediation provider and
/// desktop ad: the ad on screen keeps its own outcome, and the second ask is told that no ad is available.
/// </summary>
public sealed class AdsInARowInTheGameTests(ITestOutputHelper output)
{
    [Fact]
    public void AnInterstitialDueWhileARewardedAdIsOnScreenNeitherShowsNorTakesTheRewardAway()
    {
        using var game = new Game(output);
        game.WaitForBothFormats();
        game.PastTheStartUpCap();

        game.Buy();
        var panel = game.Panel();
        var flow = game.StartBreak();
        game.Driver.WaitUntil(() => panel.IsClosed && flow.IsDone, "the rewarded ad's end and the break's");
        game.Road.Step();

        Assert.Equal(new[] { "succeeded" }, game.Outcomes);
        Assert.Equal(1100, game.Wallet.Balance);
        Assert.DoesNotContain(game.Sdk.Calls, c => c.StartsWith("ShowInterstitial"));
        game.AssertNoErrors();
    }

    [Fact]
    public void ARewardedAdAskedForDuringAnInterstitialFailsThePurchaseAndTheBreakWaitsForItsAd()
    {
        using var game = new Game(output);
        game.WaitForBothFormats();
        game.PastTheStartUpCap();

        var flow = game.StartBreak();
        game.Driver.WaitUntil(() => game.Sdk.ShownPanel != null, "the interstitial on screen");
        var panel = game.Panel();
        game.Buy();
        game.Driver.Step(3);

        Assert.Equal(new[] { "failed" }, game.Outcomes);
        Assert.False(flow.IsDone, "the break ended while its ad was still on screen");
        game.Driver.WaitUntil(() => panel.IsClosed && flow.IsDone, "the interstitial's end and the break's");
        Assert.Contains(game.Sdk.Calls, c => c.StartsWith("Interstitial at BoxOpened closed after its time"));
        Assert.Equal(1000, game.Wallet.Balance);
        game.AssertNoErrors();
    }

    [Fact]
    public void TwoRewardedPurchasesAskedInOneFramePayTheOneWhoseAdRan()
    {
        using var game = new Game(output);
        game.WaitForBothFormats();

        game.Buy();
        game.Buy();
        var panel = game.Panel();
        game.Driver.WaitUntil(() => panel.IsClosed, "the rewarded ad's end");
        game.Driver.Step(2);

        Assert.Equal(new[] { "failed", "succeeded" }, game.Outcomes);
        Assert.Equal(1100, game.Wallet.Balance);
        Assert.Equal(2, game.Item.Pricings[0].CurrentStack);
        game.AssertNoErrors();
    }

    private sealed class Game : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("toybench-ads-in-a-row-").FullName;
        private readonly AdCurrencyBuyer _buyer;

        public Game(ITestOutputHelper output)
        {
            Road = HeadlessRoad.Start(_folder);
            Driver = new PlaythroughDriver(Road, output.WriteLine);
            Driver.StartGame();
            var app = Road.World.Services.Get<ApplicationContainer>().Container;
            Sdk = Assert.IsType<DesktopMediationSdk>(app.Resolve<IMediationSdk>());
            Settings = app.Resolve<AppLovinMaxSettings>();
            Item = Assert.IsType<GoldItem>(app.Resolve<ShopItemsStorage>().ItemFor("gold_small"));
            // What a game that sells for ads binds beside the shop (this game binds no buyers).
            Wallet = new GoldWallet(app.Resolve<GoldCurrency>(), app.Resolve<IPreferencesStore>(), Road.Host.Log);
            Item.Wallet = Wallet;
            _buyer = new AdCurrencyBuyer(app.Resolve<IAdvertiser>(), Road.Host.Log) { SignalBus = app.Resolve<SignalBus>() };
            _buyer.Construct(app.Resolve<AdCurrency>());
            Item.ItemBoughtSucceeded += () => Outcomes.Add("succeeded");
            Item.ItemBoughtFailed += () => Outcomes.Add("failed");
        }

        public HeadlessRoad Road { get; }

        public PlaythroughDriver Driver { get; }

        public DesktopMediationSdk Sdk { get; }

        public AppLovinMaxSettings Settings { get; }

        public GoldItem Item { get; }

        public GoldWallet Wallet { get; }

        public List<string> Outcomes { get; } = new();

        public void WaitForBothFormats() => Driver.WaitUntil(
            () => Sdk.IsRewardedAdReady(Settings.RewardedAdUnitId) && Sdk.IsInterstitialReady(Settings.InterstitialAdUnitId),
            "a loaded rewarded ad and interstitial");

        /// <summary>Past the game's own start-up cap, on the second level, so the break after the box is due.</summary>
        public void PastTheStartUpCap()
        {
            Road.Host.StepSeconds(61);
            Driver.Save.Level = 1;
        }

        public void Buy() => _buyer.Buy(Item);

        public DesktopAdPanel Panel() => Sdk.ShownPanel ?? throw new InvalidOperationException("No ad is on screen.");

        public Engine.Routines.RoutineHandle StartBreak()
        {
            var service = Driver.Scene.Resolve<IInterstitialsService>();
            return Driver.Scene.Resolve<ICoroutineProvider>().StartCoroutine(service.TryAdFlow(InterstitialPlacement.BoxOpened));
        }

        public void AssertNoErrors()
        {
            var errors = Road.Host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }
}
