/*
 * Keeps the user's consent as a stored flag and reports a new grant to mediation. SaveConsent sets
 * the flag first, then marks the user as consenting and not age-restricted.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Prefs;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Consent;

/// <summary>The stored flag "GdprUserConsent" (under "local:"), created when the container starts.</summary>
public sealed class UserConsentSaver : IUserConsentSaver, IInitializable
{
    public const string ConsentKey = "GdprUserConsent";

    private readonly IPreferencesStore _preferences;
    private readonly IMediationConsent _mediation;
    private readonly World _world;
    private PlayerPrefsStoredValue<bool>? _isConsentPrefs;

    public UserConsentSaver(IPreferencesStore preferences, IMediationConsent mediation, World world)
    {
        _preferences = preferences;
        _mediation = mediation;
        _world = world;
    }

    public bool IsConsent
    {
        get => Flag.Value;
        set => Flag.Value = value;
    }

    /// <summary>
    /// Built on first use and then reused, so IsConsent also works before Initialize; the default
    /// is false.
    /// </summary>
    private PlayerPrefsStoredValue<bool> Flag => _isConsentPrefs ??= new PlayerPrefsStoredValue<bool>(_preferences, _world.Log, ConsentKey, false);

    public void Initialize() => _ = Flag;

    public void SaveConsent()
    {
        // With the flag already true, the call ends here and mediation is not told again.
        if (IsConsent) return;
        IsConsent = true;
        _mediation.SetHasUserConsent(true);
        _mediation.SetIsAgeRestrictedUser(false);
    }
}
