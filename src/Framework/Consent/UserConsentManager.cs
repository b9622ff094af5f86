using System.Collections;
using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Platform;
using Toybench.Engine.Prefs;
using Toybench.Framework.Foundation;
using Toybench.Framework.Localization;

namespace Toybench.Framework.Consent;

/// <summary>
/// Decides once per launch whether the player must be asked for consent: not when consent is stored ("cons"),
/// not when the player's country (looked up by IP) is outside <see cref="UserConsentSettings.CountryCodesForShowing"/>.
/// A failed or timed-out lookup counts as a country that requires the popup. One per application container.
/// </summary>
public sealed class UserConsentManager
{
    public const string PlayerPrefsConsentKey = "cons";
    public const string GDPRSettingsFileName = "UserConsentSettings";
    public const string GDPRLocalizationFileName = "UserConsentLocalization";
    public static readonly Version ManagerVersion = new(2, 7, 0);

    private const string Prefix = "[Velda User Consent Manager] ";

    private readonly UserConsentSettings _userConsentSettings;
    private readonly UserConsentLocalization _userConsentLocalization;
    private readonly IPreferencesStore _preferences;
    private readonly IWebClient _webClient;
    private readonly DiContainer _container;
    private readonly World _world;
    private bool _hasUserConsent;

    public UserConsentManager(UserConsentSettings settings, UserConsentLocalization localization, IPreferencesStore preferences,
        IWebClient webClient, IDeviceLocale deviceLocale, DiContainer container)
    {
        _userConsentSettings = settings ?? throw new ArgumentNullException(nameof(settings));
        _userConsentLocalization = localization ?? throw new ArgumentNullException(nameof(localization));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _webClient = webClient ?? throw new ArgumentNullException(nameof(webClient));
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _world = container.World;
        try
        {
            _userConsentLocalization.ChooseLanguage(deviceLocale, _world.Log);
        }
        catch (InvalidDataException e)
        {
            // Texts with no language to show: the start cannot go on to the popup, so it stops naming the asset
            // rather than leaving the start-up chain waiting on a popup that never comes.
            throw new Engine.Resources.ResourceException(GDPRLocalizationFileName,
                $"Resource \"{GDPRLocalizationFileName}\": field $.localizations has no entry for \"{UserConsentLocalization.EnglishIso}\" " +
                "(nor any \"en\") for a language without texts of its own to fall back to.", "$.localizations", inner: e);
        }
        _world.Log.Info(string.Format(Prefix + "{0}.{1} version initialized!", ManagerVersion.Major, ManagerVersion.Minor));
    }

    public bool HasUserConsent => _hasUserConsent;

    public UserConsentLocalization Localization => _userConsentLocalization;

    /// <summary>The open popup, or null.</summary>
    public GDPRWindowController? CurrentPopup { get; private set; }

    /// <summary>
    /// Starts the flow and returns; <paramref name="onConfirmed"/> runs when it is over: inside this call when no
    /// lookup is needed or the lookup answers at once, else on a later frame (the lookup is polled each frame and
    /// given up after <see cref="UserConsentSettings.GeoLookupTimeout"/> of unscaled time), or when the popup is accepted.
    /// </summary>
    public void HandleGdpr(Action? onConfirmed)
    {
        _hasUserConsent = _preferences.GetInt(PlayerPrefsConsentKey, 0) > 0;
        if (_userConsentSettings.IgnoreCountry)
        {
            Decide(true, onConfirmed);
            return;
        }
        _container.Resolve<ICoroutineProvider>().StartCoroutine(LookUpCountryAndDecide(onConfirmed));
    }

    /// <summary>True for an empty code (unknown country) or one listed in the settings, compared exactly.</summary>
    public bool IsRequiredToShowForCountryCode(string countryCode)
    {
        if (string.IsNullOrEmpty(countryCode)) return true;
        return Array.IndexOf(_userConsentSettings.CountryCodesForShowing, countryCode) >= 0;
    }

    /// <summary>The popup in its test form: accepting only closes it.</summary>
    public void ShowGdprWithoutConsent() => ShowGdprScreen(null, true);

    public void ShowGdprWithoutConsentWithLanguage(string iso)
    {
        _userConsentLocalization.SetLanguage(iso);
        ShowGdprWithoutConsent();
    }

    /// <summary>Stores "cons" = 1 and flushes the store.</summary>
    public void SetConsent()
    {
        _preferences.SetInt(PlayerPrefsConsentKey, 1);
        _preferences.Save();
        _hasUserConsent = true;
    }

    private IEnumerator LookUpCountryAndDecide(Action? onConfirmed)
    {
        var country = "";
        if (!UrlOpener.TryAccept(_userConsentSettings.GeoLookupUrl, out var uri, out var reason) || uri.Scheme != Uri.UriSchemeHttps)
        {
            _world.Log.Error(Prefix + $"Country lookup not sent: the lookup address in \"{GDPRSettingsFileName}\" must be an absolute https URL ({(reason.Length > 0 ? reason : "it is plain http")}).");
        }
        else
        {
            var timeout = Math.Clamp(_userConsentSettings.GeoLookupTimeout, 0.05f, 30f);
            using var cancel = new CancellationTokenSource();
            var request = _webClient.GetAsync(uri, TimeSpan.FromSeconds(timeout), cancel.Token);
            var start = _world.Time.UnscaledTimeAsDouble;
            while (!request.IsCompleted && _world.Time.UnscaledTimeAsDouble - start < timeout) yield return null;
            if (!request.IsCompleted)
            {
                cancel.Cancel();
                _world.Log.Warning(Prefix + $"Country lookup gave no answer within {timeout} s.");
            }
            else if (request.IsCompletedSuccessfully && request.Result.IsSuccess)
            {
                if (IpApiData.TryParse(request.Result.Body, out var data, out var why)) country = data.CountryCode;
                else _world.Log.Warning(Prefix + $"Country lookup answer ignored: {why}.");
            }
            else
            {
                var response = request.IsCompletedSuccessfully ? request.Result : WebResponse.Failed(request.Exception?.GetBaseException().Message ?? "faulted");
                _world.Log.Warning(Prefix + $"Country lookup failed: {response.Error ?? "status " + response.Status}.");
            }
        }
        Decide(IsRequiredToShowForCountryCode(country), onConfirmed);
    }

    private void Decide(bool required, Action? onConfirmed)
    {
        if (required)
        {
            if (_hasUserConsent) Confirm(onConfirmed);
            else ShowGdprScreen(onConfirmed, false);
            return;
        }
        if (_userConsentSettings.SetConsentEvenIfNotShown) SetConsent();
        Confirm(onConfirmed);
    }

    private void ShowGdprScreen(Action? onConfirmed, bool ignoreConsent)
    {
        var popup = _world.Instantiate(ConsentPopupTemplate.Popup);
        popup.UrlOpener = ResolveUrlOpener();
        var texts = _userConsentLocalization;
        popup.Initialize(() => Accept(popup, ignoreConsent),
            texts.GetGDPRHeaderLocalized(false), texts.GetGDPRDescriptionLocalized(false),
            texts.GetGDPRTermsButtonTextLocalized(false), texts.GetGDPRPrivacyButtonTextLocalized(false),
            _userConsentSettings.TermsLink, _userConsentSettings.PrivacyLink, texts.GetAcceptText(false),
            texts.GetIsHindi(), texts.IsOverflowRequired(), texts.GetIsThai());
        if (onConfirmed != null) popup.AddOnClickListener(() => Confirm(onConfirmed));
        CurrentPopup = popup;
    }

    private void Accept(GDPRWindowController popup, bool ignoreConsent)
    {
        if (!ignoreConsent) SetConsent();
        popup.GameObject.Destroy();
        if (CurrentPopup == popup) CurrentPopup = null;
    }

    private void Confirm(Action? onConfirmed)
    {
        if (onConfirmed == null) return;
        try
        {
            onConfirmed();
        }
        catch (Exception e)
        {
            _world.Log.Error(Prefix + $"The consent callback failed: {e}");
        }
    }

    private IUrlOpener? ResolveUrlOpener()
    {
        if (_container.TryResolve<IUrlOpener>(out var opener)) return opener;
        return _world.Services.TryGet<IUrlOpener>(out var registered) ? registered : null;
    }
}
