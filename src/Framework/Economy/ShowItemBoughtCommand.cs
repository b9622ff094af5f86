using Toybench.Engine.DI;
using Toybench.Framework.Foundation;
using Toybench.Framework.UI;

namespace Toybench.Framework.Economy;

/// <summary>Opens the bought pop-up of the item just bought on the local root; never holds its chain.</summary>
public sealed class ShowItemBoughtCommand : LockableCommand
{
    [Inject]
    public IUIFactory UIFactory { get; set; } = null!;

    [Inject]
    public ItemBoughtSucceeded Signal { get; set; } = null!;

    public override void Execute() => UIFactory.CreateWindow<ShopItemBoughtPopUp>(UIRootType.Local, false).Initialize(Signal.Item);
}
