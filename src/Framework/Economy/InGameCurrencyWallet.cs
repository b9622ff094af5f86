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
    private readonly ILog _log;

    protected InGameCurrencyWallet(T currency, IPreferencesStore prefs, ILog log, string key)
    {
        Currency = currency;
        _log = log;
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
        if (value <= 0) return;
        var sum = (long)Balance + value;
        if (sum > int.MaxValue)
        {
            // A wrapped sum would turn the richest balance into a debt; the excess is dropped instead.
            _log.Warning($"[{GetType().Name}] {Balance} + {value} {Currency.Name} is more than a balance holds; the balance stays at {int.MaxValue}.");
            sum = int.MaxValue;
        }
        Balance = (int)sum;
    }

    public bool Take(int value)
    {
        if (value <= 0 || Balance < value) return false;
        Balance = Balance - value;
        return true;
    }
}
