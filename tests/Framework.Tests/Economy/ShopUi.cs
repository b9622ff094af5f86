/*
 * Assembles a working shop for the tests, with real wallets, purchase flow and windows around
 * scripted ads and code-made currencies. The constructor fills the container, Start brings the
 * world up and adds the root that windows open under, and the helpers then make items and views.
 * Tests chain Start directly onto construction.
 */
using Toybench.Engine.DI;
using Toybench.Engine.Prefs;
using Toybench.Framework.Economy;
using Toybench.Framework.Tests.UI;
using Toybench.Framework.UI;

namespace Toybench.Framework.Tests.Economy;

/// <summary>The window module and the shop modules over a headless world, with code-made currencies and the shop's flow bound.</summary>
internal sealed class ShopUi
{
    /// <param name="ads">Also sell for rewarded ads, over <see cref="Ads"/>.</param>
    public ShopUi(bool ads = false)
    {
        // Comes first because Container is read from Ui in the lines below.
        Ui = new UIFixture();
        Prefs = new PreferencesStore(null, Ui.Host.Log);
        // The currencies and the store are in place before the shop modules are installed and the
        // wallets bound. Property initialisers run ahead of the constructor body, so Gold, Gems
        // and Ad already exist here.
        Ui.Resources.Register("Shop/Currencies/Gold", Gold);
        Ui.Resources.Register("Shop/Currencies/Gems", Gems);
        if (ads)
        {
            Ui.Resources.Register("Shop/Currencies/Ad", Ad);
            Container.BindInstance<Framework.Ads.IAdvertiser>(Ads);
        }
        Container.BindInstance<IPreferencesStore>(Prefs);
        Container.Install(new ProtoShopInstaller());
        Container.Install(new ShopInstaller());
        Container.BindWalletsAndBuyers();
        Container.BindShopFlow();
    }

    public UIFixture Ui { get; }

    public DiContainer Container => Ui.Container;

    public PreferencesStore Prefs { get; }

    public GoldCurrency Gold { get; } = new() { Name = "Gold" };

    public GemsCurrency Gems { get; } = new() { Name = "Gems" };

    public AdCurrency Ad { get; } = new() { Name = "Ad" };

    public ScriptedAdvertiser Ads { get; } = new();

    public IShop Shop => Container.Resolve<IShop>();

    public IUIFactory Factory => Ui.Factory;

    public GoldWallet GoldWallet => Container.Resolve<GoldWallet>();

    public ShopUi Start()
    {
        Ui.Start();
        Ui.AddSceneRoot(UIRootType.Local);
        return this;
    }

    /// <summary>An item made in code, injected and initialised as the container would.</summary>
    public T Item<T>(string id, params Pricing[] pricings) where T : ShopItem, new()
    {
        var item = new T { Id = id, Name = id, Pricings = new List<Pricing>(pricings) };
        // Injection precedes Initialize so that the item has its dependencies when it sets up its
        // stock. The item is not bound in the container, so a test that needs it ticked must call
        // Tick itself.
        Container.Inject(item);
        item.Initialize();
        return item;
    }

    public ShopItemView ItemView(ShopItem item)
    {
        var view = Ui.World.Instantiate(ShopTemplates.ItemView, null, Container.InjectGameObject);
        view.Initialize(item);
        return view;
    }
}
