/*
 * Keeps a text in step with a soft-currency wallet. Start subscribes to the wallet's balance event
 * and draws once, and each later change redraws through the same method until OnDestroy
 * unsubscribes.
 */
using System.Globalization;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.UI;

namespace Toybench.Framework.Economy;

/// <summary>Shows a wallet as its currency's name followed by the balance ("Gold1000"); follows it from its first frame until destroyed.</summary>
public abstract class GameCurrencyBalanceView<T> : Component where T : InGameCurrency<T>
{
    private readonly Action _updateView;
    /// <summary>
    /// The wallet subscribed to in Start, kept because Wallet can be reassigned and unsubscribing
    /// must reach the one that holds the handler.
    /// </summary>
    private IInGameCurrencyWallet<T>? _subscribed;

    protected GameCurrencyBalanceView() => _updateView = UpdateView;

    public Text? Text { get; set; }

    [Inject]
    public IInGameCurrencyWallet<T>? Wallet { get; set; }

    public void UpdateView()
    {
        if (Text == null || Wallet is null) return;
        Text.Value = Wallet.Currency.Name + Wallet.Balance.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        _subscribed = Wallet;
        if (_subscribed is not null) _subscribed.BalanceChanged += _updateView;
        // The event reports only changes, so the starting balance is drawn here.
        UpdateView();
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.BalanceChanged -= _updateView;
        _subscribed = null;
    }
}
