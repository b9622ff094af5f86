using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Signals;
using Toybench.Framework.Ads;
using Toybench.Framework.Economy;
using Toybench.Framework.Foundation;
using Toybench.Game.ADS;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Tests.Road;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.ADS;

/// <summary>
/// The game as the program starts it, over a fresh data folder, with a rewarded purchase wired as a game that
/// sells for ads would wire it, and the game's own interstitial break at hand.
/// </summary>
internal sealed class BootedAdsGame : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("toybench-booted-ads-").FullName;
    private readonly AdCurrencyBuyer _buyer;

    public BootedAdsGame(ITestOutputHelper output)
    {
        Road = HeadlessRoad.Start(_folder);
        Driver = new PlaythroughDriver(Road, output.WriteLine);
        Driver.StartGame();
        var app = App = Road.World.Services.Get<ApplicationContainer>().Container;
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

    /// <summary>The application's container: the advertiser, the provider, the SDK stand-in and the shop.</summary>
    public Engine.DI.DiContainer App { get; }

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
