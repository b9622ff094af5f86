using System.Globalization;

namespace Toybench.Framework.Localization;

/// <summary>
/// The desktop's locale: the first of LC_ALL, LC_MESSAGES and LANG that names one ("pt_BR.UTF-8@euro" reads
/// as "pt-BR"; "C" and "POSIX" name none), else the process's UI culture. Read once, when created.
/// </summary>
public sealed class DesktopDeviceLocale : IDeviceLocale
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public DesktopDeviceLocale() : this(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name)
    {
    }

    /// <param name="uiCultureName">The culture's name ("fr-FR"); empty for the invariant culture, which names no locale.</param>
    public DesktopDeviceLocale(Func<string, string?> environment, string? uiCultureName)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var name in Variables)
        {
            var tag = FromPosix(environment(name));
            if (tag is null) continue;
            LanguageTag = tag;
            return;
        }
        LanguageTag = Sanitize(uiCultureName);
    }

    public string? LanguageTag { get; }

    /// <summary>"ll_CC.codeset@modifier" as "ll-CC"; null for empty, "C", "POSIX" or anything that is not a locale name.</summary>
    public static string? FromPosix(string? value)
    {
        if (string.IsNullOrEmpty(value)) return null;
        var end = value.IndexOfAny(['.', '@']);
        var name = end < 0 ? value : value[..end];
        if (name is "C" or "POSIX") return null;
        return Sanitize(name.Replace('_', '-'));
    }

    /// <summary>The tag when it is one to three parts of 1 to 8 ASCII letters or digits, the first of letters only; else null.</summary>
    public static string? Sanitize(string? tag)
    {
        if (string.IsNullOrEmpty(tag) || tag.Length > 26) return null;
        var parts = tag.Split('-');
        if (parts.Length > 3) return null;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Length is 0 or > 8) return null;
            foreach (var ch in part)
            {
                if (!char.IsAsciiLetter(ch) && !(i > 0 && char.IsAsciiDigit(ch))) return null;
            }
        }
        return tag;
    }
}
