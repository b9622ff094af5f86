namespace Toybench.Framework.Localization;

/// <summary>Fired after the player picked a language, once the texts of that language are in place.</summary>
public sealed class LocalizationSwitched
{
    public SystemLanguage SystemLanguage { get; set; }
}
