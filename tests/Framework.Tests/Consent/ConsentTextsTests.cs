/*
 * Checks how the popup's texts are chosen and shaped: from device locale to language code, from
 * code to entry, and from button text to its broken lines. ChooseLanguage settles the entry that
 * GetLocalization and CurrentLanguageIndex report afterwards, so it has to be called first. Some
 * cases use the two entries from ConsentFlowTests, while the Hebrew and authored-asset tests load
 * the shipped assets and throw if the resources folder is not found.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;
using Toybench.Framework.Consent;
using Toybench.Framework.Tests.Localization;

namespace Toybench.Framework.Tests.Consent;

public sealed class ConsentTextsTests
{
    /// <summary>
    /// With only "en-US" and "pt-PT" on offer, "pt-BR" and "en-GB" match by language alone, while
    /// "ja-JP" and a null locale fall through to English.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "pt-pt")]
    [InlineData("en-GB", "en-us")]
    [InlineData("ja-JP", "en-us")]
    [InlineData(null, "en-us")]
    public void TheEntryFollowsTheDeviceThenItsLanguageThenEnglish(string? device, string chosen)
    {
        var texts = ConsentFlowTests.Texts();
        var log = new RecordingLog();
        texts.ChooseLanguage(new FixedLocale(device), log);
        Assert.Equal(chosen, texts.GetLocalization()!.LanguageIso.ToLowerInvariant());
        Assert.Equal(Array.IndexOf(texts.Localizations, texts.GetLocalization()), texts.CurrentLanguageIndex);
    }

    /// <summary>
    /// Only the first two parts are kept, so "sr-Latn-RS" loses its region and keeps its script.
    /// Hebrew, Indonesian and Yiddish come out under their older ISO codes: he as iw, id as in, yi
    /// as ji. A device that already reports "iw" is left as it is.
    /// </summary>
    [Theory]
    [InlineData("sr-Latn-RS", "sr-latn")]
    [InlineData("PT-br", "pt-br")]
    [InlineData("he-IL", "iw-il")]
    [InlineData("he", "iw")]
    [InlineData("id-ID", "in-id")]
    [InlineData("yi", "ji")]
    [InlineData("iw-IL", "iw-il")]
    [InlineData("hr-HR", "hr-hr")]
    [InlineData(null, "en-us")]
    public void TheDeviceCodeIsCutToTwoPartsInLowerCase(string? device, string iso) =>
        Assert.Equal(iso, UserConsentLocalization.GetLanguageIso(new FixedLocale(device), new RecordingLog()));

    [Theory]
    [InlineData("he-IL")]
    [InlineData("he")]
    [InlineData("iw-IL")]
    public void AHebrewDeviceGetsTheAuthoredHebrewTexts(string device)
    {
        var root = ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("resources folder not found");
        var texts = new ResourceStore(root, new RecordingLog()).Load<UserConsentLocalization>(UserConsentManager.GDPRLocalizationFileName);
        var log = new RecordingLog();

        texts.ChooseLanguage(new FixedLocale(device), log);

        Assert.Equal(UserConsentLanguage.HebrewIso, texts.GetLocalization()!.LanguageIso);
        Assert.True(texts.IsOverflowRequired());
        // The entry must be found by its code; this message in the log would mean the search had
        // missed it.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("Can't find language"));
    }

    [Fact]
    public void WithoutAnEnglishEntryAnUnknownLanguageFailsNamingTheAsset()
    {
        // German is the only entry, so neither the language nor the English fallback can match.
        var texts = new UserConsentLocalization { Localizations = [new UserConsentLanguage { LanguageIso = "de-DE" }] };
        var e = Assert.Throws<InvalidDataException>(() => texts.ChooseLanguage(new FixedLocale("ja-JP"), new RecordingLog()));
        Assert.Contains("UserConsentLocalization", e.Message);
    }

    /// <summary>
    /// The limit lies between 17 and 18 characters: "Privacy and Polic" has 17 and stays whole,
    /// "Privacy and Policy" has 18 and breaks. A long word without a space can't break, and outer
    /// spaces are trimmed.
    /// </summary>
    [Theory]
    [InlineData("Terms of Use and Co", "Terms of Use and\nCo")]
    [InlineData("Nutzungsbedingungen", "Nutzungsbedingungen")]
    [InlineData("Privacy and Policy", "Privacy and\nPolicy")]
    [InlineData("Privacy and Polic", "Privacy and Polic")]
    [InlineData("  Terms  ", "Terms")]
    public void LongButtonTextsBreakAtTheirLastSpace(string text, string shown) =>
        Assert.Equal(shown, new UserConsentLanguage { GDPRTermsButton = text }.Terms(false));

    [Fact]
    public void TheAuthoredAssetsLoadAndHoldEnglishAndSafeAddresses()
    {
        var root = ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("resources folder not found");
        var store = new ResourceStore(root, new RecordingLog());
        var settings = store.Load<UserConsentSettings>(UserConsentManager.GDPRSettingsFileName);
        var texts = store.Load<UserConsentLocalization>(UserConsentManager.GDPRLocalizationFileName);

        Assert.StartsWith("https://", settings.GeoLookupUrl);
        Assert.StartsWith("https://", settings.TermsLink);
        Assert.StartsWith("https://", settings.PrivacyLink);
        // IpApiData gives codes as two capital letters, so the list must hold the same form.
        Assert.All(settings.CountryCodesForShowing, c => Assert.Matches("^[A-Z]{2}$", c));
        // English is the last fallback of ChooseLanguage, which throws for an unknown language
        // without it.
        Assert.Contains(texts.Localizations, l => l.LanguageIso == UserConsentLocalization.EnglishIso);
        Assert.All(texts.Localizations, l => Assert.False(string.IsNullOrWhiteSpace(l.GDPRAcceptButton + l.GDPRHeader + l.GDPRDescription)));
    }
}
