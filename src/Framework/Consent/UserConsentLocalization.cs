using Toybench.Engine.Logging;
using Toybench.Framework.Localization;

namespace Toybench.Framework.Consent;

/// <summary>
/// The popup's texts, one entry per language, authored in the resource "UserConsentLocalization". The entry
/// follows the device's language (same language of another region next, English last), chosen by
/// <see cref="ChooseLanguage"/>.
/// </summary>
public sealed class UserConsentLocalization
{
    public const string EnglishIso = "en-US";
    private const string Prefix = "[Velda User Consent Manager] ";

    public UserConsentLanguage[] Localizations { get; set; } = [];

    /// <summary>The chosen language code, lower case.</summary>
    public string CurrentLanguage { get; set; } = "";

    /// <summary>The index of the chosen entry in <see cref="Localizations"/>.</summary>
    public int CurrentLanguageIndex { get; set; } = -1;

    /// <summary>
    /// The device's language code in lower case, at most language and region ("sr-Latn-RS" gives "sr-latn"), with
    /// the phone's old codes for Hebrew, Indonesian and Yiddish ("iw", "in", "ji"), which the texts are authored under.
    /// </summary>
    /// <remarks>A device whose locale cannot be read counts as English.</remarks>
    public static string GetLanguageIso(IDeviceLocale deviceLocale, ILog log)
    {
        var iso = deviceLocale.LanguageTag;
        if (iso is null)
        {
            log.Warning(Prefix + "locale null");
            iso = EnglishIso;
        }
        var parts = iso.Split('-');
        if (parts.Length >= 3) iso = parts[0] + "-" + parts[1];
        // A desktop names Hebrew "he" where the phone's locale says "iw": without this a Hebrew player reads English.
        var dash = iso.IndexOf('-');
        var language = (dash < 0 ? iso : iso[..dash]).ToLowerInvariant();
        var legacy = language switch
        {
            "he" => "iw",
            "id" => "in",
            "yi" => "ji",
            _ => null,
        };
        if (legacy != null) iso = legacy + (dash < 0 ? "" : iso[dash..]);
        var lower = iso.ToLowerInvariant();
        log.Info(Prefix + "Lang ISO " + lower);
        return lower;
    }

    /// <summary>Chooses the entry for the device's language, falling back to English with an error line.</summary>
    /// <exception cref="InvalidDataException">Neither the device's language nor English has an entry.</exception>
    public void ChooseLanguage(IDeviceLocale deviceLocale, ILog log)
    {
        CurrentLanguage = GetLanguageIso(deviceLocale, log);
        var entry = GetLocalization();
        if (entry is null)
        {
            log.Error(Prefix + "Can't find language with iso " + CurrentLanguage + "!");
            CurrentLanguage = EnglishIso;
            entry = GetLocalization() ?? throw new InvalidDataException(
                $"\"UserConsentLocalization\" has no entry for \"{EnglishIso}\" (nor any \"en\"); the popup has no language to fall back to.");
        }
        CurrentLanguageIndex = Array.IndexOf(Localizations, entry);
    }

    public string GetCurrentLanguage() => CurrentLanguage;

    /// <summary>The entry of <see cref="CurrentLanguage"/>: exact code, else same language part; null when none.</summary>
    public UserConsentLanguage? GetLocalization()
    {
        foreach (var entry in Localizations)
        {
            if (entry.LanguageIso.ToLowerInvariant() == CurrentLanguage) return entry;
        }
        foreach (var entry in Localizations)
        {
            if (entry.FallbackIso(CurrentLanguage)) return entry;
        }
        return null;
    }

    /// <summary>Changes the code later getters use; the chosen index stays as it was.</summary>
    public void SetLanguage(string iso) => CurrentLanguage = iso.ToLowerInvariant();

    public string GetGDPRHeaderLocalized(bool flag) => Chosen.Header(false);

    public string GetGDPRDescriptionLocalized(bool flag) => Chosen.Description(false);

    public string GetGDPRTermsButtonTextLocalized(bool flag) => Chosen.Terms(false);

    public string GetGDPRPrivacyButtonTextLocalized(bool flag) => Chosen.Privacy(false);

    public string GetAcceptText(bool flag) => Chosen.Accept(false).Trim();

    public bool GetIsHindi() => Chosen.IsHindi();

    public bool GetIsThai() => Chosen.IsThai();

    public bool IsOverflowRequired() => Chosen.GoesOverflow();

    private UserConsentLanguage Chosen => GetLocalization()
        ?? (CurrentLanguageIndex >= 0 && CurrentLanguageIndex < Localizations.Length ? Localizations[CurrentLanguageIndex] : null)
        ?? throw new InvalidOperationException($"No consent texts for \"{CurrentLanguage}\"; call ChooseLanguage first.");
}
