using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Framework.UI;

namespace Toybench.Framework.Economy;

/// <summary>
/// Offers the top-up of a purchase that fell short; when that very top-up is bought, closes its bought
/// pop-ups and buys the main item. Listens until the offer is denied, the top-up is bought, or the pop-up
/// closes without it; a top-up purchase begun from the pop-up that is still under way (a rewarded ad on
/// screen) is waited for. Never holds its chain.
/// </summary>
public sealed class ShowAdditionalItemOffer : LockableCommand
{
    private readonly Action _onOfferDenied;
    private readonly Action _onOfferClosing;
    private readonly Action _onBuyPressed;
    private readonly Action _onTopUpFailed;
    private readonly Action<ItemBoughtSucceeded> _onItemBoughtSucceeded;
    private ShopItemOfferPopUp? _itemOfferPopUp;
    private ShopItem? _additionalItem;
    private ShopItem? _mainItem;
    private bool _listening;
    private bool _purchaseUnderWay;
    private bool _popUpClosed;

    public ShowAdditionalItemOffer()
    {
        _onOfferDenied = OnOfferDenied;
        _onOfferClosing = OnOfferClosing;
        _onBuyPressed = OnBuyPressed;
        _onTopUpFailed = OnTopUpFailed;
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
        _itemOfferPopUp.Closing += _onOfferClosing;
        // Added before the item view's own purchase listener, so the press is known before its outcome arrives.
        _itemOfferPopUp.BuyButton?.OnClick.AddListener(_onBuyPressed);
        _itemOfferPopUp.Initialize(_additionalItem);
        _additionalItem.ItemBoughtFailed += _onTopUpFailed;
        SignalBus.Subscribe(_onItemBoughtSucceeded);
        _listening = true;
    }

    private void OnOfferDenied() => StopListening();

    private void OnBuyPressed() => _purchaseUnderWay = true;

    private void OnOfferClosing()
    {
        _popUpClosed = true;
        if (!_purchaseUnderWay) StopListening();
    }

    private void OnTopUpFailed()
    {
        _purchaseUnderWay = false;
        if (_popUpClosed) StopListening();
    }

    private void OnItemBoughtSucceeded(ItemBoughtSucceeded signal)
    {
        if (!ReferenceEquals(signal.Item, _additionalItem)) return;
        StopListening();
        var opened = UIFactory.OpenedWindows;
        for (var i = opened.Count - 1; i >= 0; i--)
            if (opened[i] is ShopItemBoughtPopUp popUp && ReferenceEquals(popUp.ShopItem, _additionalItem)) popUp.Close();
        Shop.Buy(_mainItem!);
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        if (_itemOfferPopUp is not null)
        {
            _itemOfferPopUp.Denied -= _onOfferDenied;
            _itemOfferPopUp.Closing -= _onOfferClosing;
            _itemOfferPopUp.BuyButton?.OnClick.RemoveListener(_onBuyPressed);
        }
        if (_additionalItem is not null) _additionalItem.ItemBoughtFailed -= _onTopUpFailed;
        SignalBus.TryUnsubscribe(_onItemBoughtSucceeded);
    }
}
