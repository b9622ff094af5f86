using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Economy;

/// <summary>What a game that sells things binds beside the shop modules: the wallets and buyers, and the shop's screens and flows.</summary>
public static class ShopContainerExtensions
{
    /// <summary>
    /// The gold and gems wallets (under their interfaces and own types) and the gold, gems and ad buyers,
    /// each of whose currency asset is bound (the ad buyer also needs an <see cref="Ads.IAdvertiser"/>).
    /// </summary>
    public static void BindWalletsAndBuyers(this DiContainer container)
    {
        if (container.HasBinding<GoldCurrency>())
        {
            container.BindInterfacesAndSelfTo<GoldWallet>().AsSingle();
            container.Bind<IBuyer>().To<GoldCurrencyBuyer>().AsSingle();
        }
        if (container.HasBinding<GemsCurrency>())
        {
            container.BindInterfacesAndSelfTo<GemsWallet>().AsSingle();
            container.Bind<IBuyer>().To<GemsCurrencyBuyer>().AsSingle();
        }
        if (container.HasBinding<AdCurrency>()) container.Bind<IBuyer>().To<AdCurrencyBuyer>().AsSingle();
    }

    /// <summary>
    /// The shop's view factories, its signals <see cref="SwitchToShop"/> and <see cref="ShowItemOffer"/>, and the
    /// chains: an offer request opens the offer pop-up, a purchase opens the bought pop-up, a shortfall offers its top-up.
    /// Needs the shop module and the window module installed first.
    /// </summary>
    public static void BindShopFlow(this DiContainer container)
    {
        container.Bind<ShopGroupViewsFactory>().AsSingle();
        container.Bind<ShopItemViewsFactory>().AsSingle();
        container.DeclareSignal<SwitchToShop>();
        container.DeclareSignal<ShowItemOffer>();
        container.BindSignalToCommand<ShowItemOffer>().To<ShowItemOfferCommand>();
        container.BindSignalToCommand<ItemBoughtSucceeded>().To<ShowItemBoughtCommand>();
        container.BindSignalToCommand<NotEnoughCurrencyForItem>().To<ShowAdditionalItemOffer>();
    }
}
