namespace Toybench.Framework.Localization;

/// <summary>The device's language and region, as the phone's locale bridge would report them.</summary>
public interface IDeviceLocale
{
    /// <summary>
    /// A language tag of letters and digits joined by "-" (such as "pt-BR" or "sr-Latn-RS"), or null when the
    /// locale cannot be read. Never holds anything else, whatever the environment says.
    /// </summary>
    string? LanguageTag { get; }
}
