/*
 * Stores the gold balance under its own key, apart from gems; the container uses the constructor
 * that takes a world.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;

namespace Toybench.Framework.Economy;

public sealed class GoldWallet : InGameCurrencyWallet<GoldCurrency>
{
    /// <summary>
    /// Must differ from the other wallets' keys, or two currencies would share one stored balance.
    /// </summary>
    public const string Key = "GoldWallet";

    [Inject]
    public GoldWallet(GoldCurrency currency, IPreferencesStore prefs, World world) : this(currency, prefs, world.Log)
    {
    }

    public GoldWallet(GoldCurrency currency, IPreferencesStore prefs, ILog log) : base(currency, prefs, log, Key)
    {
    }
}
