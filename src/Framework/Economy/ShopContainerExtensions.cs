using Toybench.Engine.DI;

namespace Toybench.Framework.Economy;

/// <summary>What a game that sells things binds beside the shop module: the wallets and the buyers.</summary>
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
}
