using Toybench.Engine.DI;
using Toybench.Framework.Foundation;
using Toybench.Framework.UI;

namespace Toybench.Framework.Economy;

/// <summary>Opens the offer pop-up of the signal's item on the local root; never holds its chain.</summary>
public sealed class ShowItemOfferCommand : LockableCommand
{
    [Inject]
    public ShowItemOffer Signal { get; set; } = null!;

    [Inject]
    public IUIFactory UIFactory { get; set; } = null!;

    public override void Execute() => UIFactory.CreateWindow<ShopItemOfferPopUp>(UIRootType.Local, false).Initialize(Signal.Item);
}
