/*
 * Stores the gems balance under its own key; the injected constructor only takes the log from the
 * world.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;

namespace Toybench.Framework.Economy;

public sealed class GemsWallet : InGameCurrencyWallet<GemsCurrency>
{
    /// <summary>
    /// Part of the stored name: with another key, saved balances would no longer be found and would
    /// restart at 1000.
    /// </summary>
    public const string Key = "GemsWallet";

    [Inject]
    public GemsWallet(GemsCurrency currency, IPreferencesStore prefs, World world) : this(currency, prefs, world.Log)
    {
    }

    public GemsWallet(GemsCurrency currency, IPreferencesStore prefs, ILog log) : base(currency, prefs, log, Key)
    {
    }
}
