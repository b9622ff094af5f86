using System.Text;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Application;

/// <summary>The checks every opener shares: only absolute http and https URLs reach <see cref="Open"/>.</summary>
public abstract class UrlOpener : IUrlOpener
{
    private const int MaxLoggedLength = 200;

    protected UrlOpener(ILog log) => Log = log ?? throw new ArgumentNullException(nameof(log));

    protected ILog Log { get; }

    public bool OpenUrl(string? url)
    {
        if (!TryAccept(url, out var uri, out var reason))
        {
            Log.Warning($"OpenUrl rejected \"{Printable(url)}\": {reason}; only absolute http and https URLs are opened.");
            return false;
        }
        return Open(uri);
    }

    /// <summary>Hands an accepted URL on; returns false (after logging why) when that failed.</summary>
    protected abstract bool Open(Uri uri);

    /// <summary>True when <paramref name="url"/> is an absolute http or https URL with a host.</summary>
    public static bool TryAccept(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrEmpty(url))
        {
            reason = "the URL is empty";
            return false;
        }
        foreach (var ch in url)
        {
            // Every kind the rule names, not only ASCII: U+2028, U+00A0, U+200B and U+202E would pass a
            // byte test and change what a person reads or what a browser opens.
            if (ch <= ' ' || char.IsWhiteSpace(ch) || char.IsControl(ch) || IsInvisible(ch))
            {
                reason = "it contains white space, a control or a format character";
                return false;
            }
        }
        // The scheme must be spelt out with "//": the parser would otherwise read "http:host" or a bare
        // file path as absolute.
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "its scheme is not http:// or https://";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || string.IsNullOrEmpty(parsed.Host))
        {
            reason = "it is not a well-formed absolute URL with a host";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"its scheme is '{parsed.Scheme}'";
            return false;
        }
        uri = parsed;
        reason = "";
        return true;
    }

    private static bool IsInvisible(char ch)
    {
        var category = char.GetUnicodeCategory(ch);
        return category is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator
            or System.Globalization.UnicodeCategory.ParagraphSeparator or System.Globalization.UnicodeCategory.SpaceSeparator;
    }

    private static string Printable(string? url)
    {
        if (url == null) return "(null)";
        var sb = new StringBuilder(Math.Min(url.Length, MaxLoggedLength) + 3);
        for (var i = 0; i < url.Length && i < MaxLoggedLength; i++)
        {
            var ch = url[i];
            sb.Append(char.IsControl(ch) || IsInvisible(ch) ? '?' : ch);
        }
        if (url.Length > MaxLoggedLength) sb.Append("...");
        return sb.ToString();
    }
}
