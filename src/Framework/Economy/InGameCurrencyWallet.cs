using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Economy;

/// <summary>
/// A soft-currency balance kept as a stored integer under "local:" + the wallet's key, 1000 on first use.
/// Writes reach the store at once but are not flushed.
/// </summary>
public abstract class InGameCurrencyWallet<T> : IInGameCurrencyWallet<T> where T : Currency
{
    public const int StartBalance = 1000;

    private readonly PlayerPrefsStoredValue<int> _balance;

    protected InGameCurrencyWallet(T currency, IPreferencesStore prefs, ILog log, string key)
    {
        Currency = currency;
        _balance = new PlayerPrefsStoredValue<int>(prefs, log, key, StartBalance);
    }

    public T Currency { get; }

    /// <summary>Writing stores the value and raises <see cref="BalanceChanged"/>.</summary>
    public int Balance
    {
        get => _balance.Value;
        private set
        {
            _balance.Value = value;
            BalanceChanged?.Invoke();
        }
    }

    public event Action? BalanceChanged;

    public void Put(int value)
    {
        if (value > 0) Balance = Balance + value;
    }

    public void Take(int value)
    {
        if (value > 0 && Balance >= value) Balance = Balance - value;
    }
}
