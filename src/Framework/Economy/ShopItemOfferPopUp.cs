using Toybench.Engine.UI;
using Toybench.Framework.UI;

namespace Toybench.Framework.Economy;

/// <summary>An offer of one item: its own item view buys it; the buy button closes, the close button denies.</summary>
public sealed class ShopItemOfferPopUp : Window
{
    private readonly Action _close;
    private readonly Action _offerDenied;

    public ShopItemOfferPopUp()
    {
        _close = Close;
        _offerDenied = OfferDenied;
    }

    public ShopItemView? ShopItemView { get; set; }

    public Button? BuyButton { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>Raised when the player turns the offer down, before the pop-up closes.</summary>
    public event Action? Denied;

    public void Initialize(ShopItem item)
    {
        ShopItemView?.Initialize(item);
        BuyButton?.OnClick.AddListener(_close);
        CloseButton?.OnClick.AddListener(_offerDenied);
    }

    public void OfferDenied()
    {
        Denied?.Invoke();
        Close();
    }
}
