/*
 * Checks how a language tag is picked from environment variables or the culture name, and how tags
 * map to SystemLanguage. The environment is a lookup function, so no real variables are touched.
 */
using Toybench.Framework.Localization;

namespace Toybench.Framework.Tests.Localization;

public sealed class DesktopDeviceLocaleTests
{
    /// <summary>
    /// LC_ALL is tried before LANG, and the culture name comes last. Encoding and @ suffixes are
    /// cut and underscores become hyphens; "C" and malformed values are passed over.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", null, "pt-BR")]
    [InlineData("de_DE@euro", "ru_RU.UTF-8", "de-DE")]
    [InlineData("C", "ru_RU.UTF-8", "ru-RU")]
    [InlineData(null, "sr_Latn_RS", "sr-Latn-RS")]
    [InlineData("../../etc/passwd", null, "fr-FR")]
    [InlineData("en_US;rm -rf", null, "fr-FR")]
    [InlineData(null, null, "fr-FR")]
    public void ReadsTheEnvironmentThenTheCulture(string? lcAll, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };
        var locale = new DesktopDeviceLocale(n => env.GetValueOrDefault(n), "fr-FR");
        Assert.Equal(expected, locale.LanguageTag);
    }

    [Fact]
    public void NothingToReadGivesNoTag() => Assert.Null(new DesktopDeviceLocale(_ => "POSIX", "").LanguageTag);

    /// <summary>
    /// A script subtag outranks the region: zh-Hans-HK is Simplified although ZH-hk alone is
    /// Traditional. Case does not matter.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-SG", SystemLanguage.ChineseTraditional)]
    [InlineData("ZH-hk", SystemLanguage.ChineseTraditional)]
    [InlineData("EN", SystemLanguage.English)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("iw-IL", SystemLanguage.Hebrew)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("xx-YY", SystemLanguage.Unknown)]
    public void TagsMapToLanguages(string tag, SystemLanguage language) => Assert.Equal(language, SystemLanguages.FromTag(tag));
}
