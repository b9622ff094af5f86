using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Engine.Time;
using Toybench.Framework.Economy;

namespace Toybench.Framework.Tests.Economy;

/// <summary>A world on a manual UTC clock with an in-memory preferences store and registered resources only.</summary>
public sealed class EconomyFixture
{
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public EconomyFixture()
    {
        Clock = new ManualClock(Start);
        World = new World(Log, Clock);
        Prefs = new PreferencesStore(null, Log);
        Resources = new ResourceStore(null, Log);
    }

    public RecordingLog Log { get; } = new();

    public ManualClock Clock { get; }

    public World World { get; }

    public PreferencesStore Prefs { get; }

    public ResourceStore Resources { get; }

    public GoldCurrency Gold { get; } = new() { Name = "Gold" };

    public GemsCurrency Gems { get; } = new() { Name = "Gems" };

    public AdCurrency Ad { get; } = new() { Name = "Ad" };

    public IEnumerable<string> Errors => Log.Messages(LogLevel.Error);

    public static Pricing Limited(Currency currency, float price, int maxStack, float minutes) =>
        new() { Currency = currency, Price = price, LimitedQuantity = true, MaxStack = maxStack, MinutesToReload = minutes };

    public static Pricing Unlimited(Currency currency, float price) => new() { Currency = currency, Price = price };

    /// <summary>A fresh item over the same store, as the next run would make it, injected and initialised.</summary>
    public RecordingItem Item(string id, params Pricing[] pricings)
    {
        var item = new RecordingItem { Id = id, Pricings = new List<Pricing>(pricings) };
        item.Construct(Prefs, World);
        item.Initialize();
        return item;
    }

    /// <summary>A container with the bus, the stores and the world's clock, the shop module installed, wallets and buyers bound.</summary>
    public DiContainer ShopContainer(Action<DiContainer>? bindMore = null)
    {
        var container = new DiContainer(World);
        container.InstallSignalBus();
        container.BindInstance<IPreferencesStore>(Prefs);
        container.BindInstance(Resources);
        bindMore?.Invoke(container);
        container.Install(new ShopInstaller());
        container.BindWalletsAndBuyers();
        return container;
    }
}
