using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Framework.Economy;

/// <summary>
/// One item in the shop: name, icon, price, stock counter and refill countdown, and the buy button. Refreshes
/// on the item's events; the countdown text is remade only when its whole second changes.
/// </summary>
public sealed class ShopItemView : Component
{
    private readonly Action _updateView;
    private readonly Action _buyItem;
    private IShop? _shop;
    private long _shownSecond = -1;

    public ShopItemView()
    {
        _updateView = UpdateView;
        _buyItem = BuyItem;
    }

    /// <summary>The item's name label (<c>name</c> in the item view's authoring).</summary>
    public Text? NameLabel { get; set; }

    public Text? Price { get; set; }

    public Text? CounterText { get; set; }

    public Text? Timer { get; set; }

    public GameObject? Counter { get; set; }

    public Image? Icon { get; set; }

    public Button? Button { get; set; }

    /// <summary>Hide the button while the item cannot be bought, rather than only disabling it.</summary>
    public bool HideButton { get; set; } = true;

    public ShopItem? ShopItem { get; private set; }

    [Inject]
    public void Construct(IShop shop) => _shop = shop;

    public void Initialize(ShopItem item)
    {
        Unsubscribe();
        ShopItem = item;
        if (NameLabel != null) NameLabel.Value = item.Name;
        if (Icon != null) Icon.Sprite = item.Icon;
        if (Button != null)
        {
            Button.OnClick.RemoveListener(_buyItem);
            Button.OnClick.AddListener(_buyItem);
        }
        item.PricingsChanged += _updateView;
        item.ItemBoughtSucceeded += _updateView;
        item.ItemBoughtFailed += _updateView;
        UpdateView();
    }

    public void UpdateView()
    {
        var item = ShopItem;
        if (item is null) return;
        if (Button != null)
        {
            Button.Interactable = !item.BoughtLimitExhausted && item.Available;
            if (HideButton) Button.GameObject.SetActive(item.Available);
        }
        var pricing = item.CurrentPricing;
        if (pricing is null) return;
        if (Price != null && pricing.Currency is { } currency) Price.Value = currency.GetPriceTextFor(item);
        Counter?.SetActive(pricing.LimitedQuantity);
        if (CounterText != null) CounterText.Value = pricing.CurrentStack.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <exception cref="InvalidOperationException">The view has no item or no shop yet.</exception>
    public void BuyItem() =>
        (_shop ?? throw new InvalidOperationException("This item view has no shop: build it through the container."))
        .Buy(ShopItem ?? throw new InvalidOperationException("This item view shows no item yet."));

    /// <summary>The countdown of the first reloading pricing, as hours of the day, minutes and seconds; empty otherwise.</summary>
    public void UpdateTimer()
    {
        if (Timer == null) return;
        var reloading = ShopItem?.ReloadingPricing;
        if (reloading is null || !(reloading.NextStackAvailableAt > 0))
        {
            if (_shownSecond != -1 || Timer.Value.Length > 0) Timer.Value = "";
            _shownSecond = -1;
            return;
        }
        var span = reloading.NextStackAvailableAtTimeSpan;
        var second = span.Ticks / TimeSpan.TicksPerSecond;
        if (second == _shownSecond) return;
        _shownSecond = second;
        Timer.Value = span.ToString(@"hh\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update() => UpdateTimer();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (ShopItem is not { } item) return;
        item.PricingsChanged -= _updateView;
        item.ItemBoughtSucceeded -= _updateView;
        item.ItemBoughtFailed -= _updateView;
    }
}
