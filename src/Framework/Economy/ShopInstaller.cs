using Toybench.Engine.DI;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Economy;

/// <summary>
/// The shop: its signals (the purchase outcomes and the top-up offer), the item storage, the shop service, every item under "Shop/Items" (initialised,
/// ticked and disposed by the container) and every currency under "Shop/Currencies". Buyers and wallets
/// are a game's to bind (<see cref="ShopContainerExtensions.BindWalletsAndBuyers"/>); without them nothing
/// can be paid.
/// </summary>
[Module]
public sealed class ShopInstaller : ModuleInstaller
{
    public const string CurrenciesPath = "Shop/Currencies";

    public override void InstallBindings()
    {
        Container.DeclareSignal<ItemBoughtSucceeded>();
        Container.DeclareSignal<ItemBoughtFailed>();
        // Fired by the soft currencies on a shortfall; declared with the shop so that the fire is delivered.
        Container.DeclareSignal<NotEnoughCurrencyForItem>();
        Container.Bind<ShopItemsStorage>().AsSingle();
        Container.Bind<IShop>().To<Shop>().AsSingle();

        if (!Container.TryResolve<ResourceStore>(out var resources))
        {
            Container.Log.Warning($"[ShopInstaller] No {nameof(ResourceStore)} is bound, so no shop items or currencies are bound.");
            return;
        }
        var queue = new InjectionQueue(Container);
        Container.Bind<IInitializable>().FromInstance(queue);

        var items = new ResourcesSearcher<ShopItem>(resources, ShopItemsStorage.ItemsPath).Find();
        var currencies = new ResourcesSearcher<Currency>(resources, CurrenciesPath).Find();
        var linker = new ShopAssetsLinker(resources, Container.Log);
        linker.LinkPricings(items);
        linker.LinkTopUps(currencies);

        foreach (var item in items)
        {
            queue.Queue(item);
            Container.Bind(typeof(IInitializable), typeof(ITickable), typeof(IDisposable)).FromInstance(item);
        }
        foreach (var currency in currencies)
        {
            Container.Bind(currency.GetType()).FromInstance(currency);
            queue.Queue(currency);
        }
    }
}
