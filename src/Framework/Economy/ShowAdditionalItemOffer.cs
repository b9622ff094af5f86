using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Framework.UI;

namespace Toybench.Framework.Economy;

/// <summary>
/// Offers the top-up of a purchase that fell short; when that very top-up is bought, closes its bought
/// pop-ups and buys the main item. Listens until the offer is denied or the top-up is bought; never holds its chain.
/// </summary>
public sealed class ShowAdditionalItemOffer : LockableCommand
{
    private readonly Action _onOfferDenied;
    private readonly Action<ItemBoughtSucceeded> _onItemBoughtSucceeded;
    private ShopItemOfferPopUp? _itemOfferPopUp;
    private ShopItem? _additionalItem;
    private ShopItem? _mainItem;

    public ShowAdditionalItemOffer()
    {
        _onOfferDenied = OnOfferDenied;
        _onItemBoughtSucceeded = OnItemBoughtSucceeded;
    }

    [Inject]
    public NotEnoughCurrencyForItem Signal { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public IShop Shop { get; set; } = null!;

    [Inject]
    public IUIFactory UIFactory { get; set; } = null!;

    public override void Execute()
    {
        _itemOfferPopUp = UIFactory.CreateWindow<ShopItemOfferPopUp>(UIRootType.Local, false);
        _additionalItem = Signal.AdditionalItem;
        _mainItem = Signal.MainItem;
        _itemOfferPopUp.Denied += _onOfferDenied;
        _itemOfferPopUp.Initialize(_additionalItem);
        SignalBus.Subscribe(_onItemBoughtSucceeded);
    }

    private void OnOfferDenied()
    {
        if (_itemOfferPopUp is not null) _itemOfferPopUp.Denied -= _onOfferDenied;
        SignalBus.TryUnsubscribe(_onItemBoughtSucceeded);
    }

    private void OnItemBoughtSucceeded(ItemBoughtSucceeded signal)
    {
        if (!ReferenceEquals(signal.Item, _additionalItem)) return;
        SignalBus.TryUnsubscribe(_onItemBoughtSucceeded);
        var opened = UIFactory.OpenedWindows;
        for (var i = opened.Count - 1; i >= 0; i--)
            if (opened[i] is ShopItemBoughtPopUp popUp && ReferenceEquals(popUp.ShopItem, _additionalItem)) popUp.Close();
        Shop.Buy(_mainItem!);
    }
}
