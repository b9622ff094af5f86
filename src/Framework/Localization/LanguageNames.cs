namespace Toybench.Framework.Localization;

/// <summary>The table keys of the languages' own names: "langName" + the language's member name.</summary>
public static class LanguageNames
{
    public const string KeyFormat = "langName{0}";

    public static string KeyOf(SystemLanguage language) => "langName" + language;
}
