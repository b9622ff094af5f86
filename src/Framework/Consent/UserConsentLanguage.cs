namespace Toybench.Framework.Consent;

/// <summary>The popup's texts in one language.</summary>
public sealed class UserConsentLanguage
{
    public const string ArabicIso = "ar";
    public const string ThaiIso = "th";
    public const string HebrewIso = "iw-IL";
    public const string HindiIso = "hi";

    /// <summary>Such as "en-US"; matched to the device's language case-insensitively, or by its language part.</summary>
    public string LanguageIso { get; set; } = "";

    public string GDPRDescription { get; set; } = "";

    public string GDPRAcceptButton { get; set; } = "";

    public string GDPRHeader { get; set; } = "";

    public string GDPRTermsButton { get; set; } = "";

    public string GDPRPrivacyButton { get; set; } = "";

    public bool IsArabic() => LanguageIso == ArabicIso;

    public bool IsHebrew() => LanguageIso == HebrewIso;

    public bool IsHindi() => LanguageIso == HindiIso;

    public bool IsThai() => LanguageIso == ThaiIso;

    public bool GoesOverflow() => IsArabic() || IsHebrew();

    /// <summary>Whether <paramref name="iso"/> has this entry's language part (before the first "-").</summary>
    public bool FallbackIso(string iso) => LanguagePart(iso) == LanguagePart(LanguageIso);

    // The texts are kept in reading order: the font layer joins Arabic letters and lays out right-to-left runs
    // itself, so turning them around here would show them backwards.
    public string Header(bool flag) => GDPRHeader.Trim();

    public string Description(bool flag) => GDPRDescription.Trim();

    public string Terms(bool flag) => BreakLongButtonText(GDPRTermsButton.Trim());

    public string Privacy(bool flag) => BreakLongButtonText(GDPRPrivacyButton.Trim());

    public string Accept(bool flag) => GDPRAcceptButton.Trim();

    /// <summary>A button text of 18 or more characters goes onto two lines at its last space; shorter ones stay.</summary>
    public static string BreakLongButtonText(string text)
    {
        if (text.Length < 18) return text.Trim();
        var space = text.LastIndexOf(' ');
        if (space < 0) return text;
        return (text[..space] + "\n" + text[(space + 1)..]).Trim();
    }

    private static string LanguagePart(string iso)
    {
        var dash = iso.IndexOf('-');
        return dash < 0 ? iso : iso[..dash];
    }
}
