namespace Toybench.Framework.Economy;

/// <summary>The stored balance of one soft currency.</summary>
public interface IInGameCurrencyWallet<out T> where T : Currency
{
    T Currency { get; }

    int Balance { get; }

    /// <summary>Adds a positive amount, the balance capped at <see cref="int.MaxValue"/>; any other amount changes nothing and raises nothing.</summary>
    void Put(int value);

    /// <summary>Takes a positive amount the balance covers; any other call changes nothing and raises nothing.</summary>
    /// <returns>True when the amount was taken.</returns>
    bool Take(int value);

    event Action? BalanceChanged;
}
