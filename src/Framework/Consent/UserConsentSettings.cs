namespace Toybench.Framework.Consent;

/// <summary>The consent package's settings, authored in the resource "UserConsentSettings".</summary>
public sealed class UserConsentSettings
{
    /// <summary>For another platform; not read here.</summary>
    public bool IgnoreIosGDPR { get; set; }

    /// <summary>For another platform; not read here.</summary>
    public bool IgnoreIosATT { get; set; }

    /// <summary>Not read.</summary>
    public bool UseCustomLocalizationForAndroidGDPR { get; set; }

    /// <summary>Opened by the popup's terms button; only an absolute http or https URL is opened.</summary>
    public string TermsLink { get; set; } = "";

    /// <summary>Opened by the popup's privacy button; only an absolute http or https URL is opened.</summary>
    public string PrivacyLink { get; set; } = "";

    /// <summary>Store consent also when the country needs no popup.</summary>
    public bool SetConsentEvenIfNotShown { get; set; }

    /// <summary>Skip the country lookup and ask everyone (unless consent is stored).</summary>
    public bool IgnoreCountry { get; set; }

    /// <summary>Two-letter country codes whose players are asked, compared exactly (upper case).</summary>
    public string[] CountryCodesForShowing { get; set; } = [];

    /// <summary>
    /// The IP-geolocation service, asked with a GET for a JSON object holding "country_code". Must be an
    /// absolute https URL; anything else is not requested, and the lookup counts as failed.
    /// </summary>
    public string GeoLookupUrl { get; set; } = "";

    /// <summary>Real seconds before the lookup is given up (and counts as failed).</summary>
    public float GeoLookupTimeout { get; set; } = 1f;
}
