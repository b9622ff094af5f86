namespace Toybench.Game.Analytics;

/// <summary>The publisher's id form of names, keys and values: lower case, with "-" and " " turned into "_".</summary>
public static class StringExt
{
    /// <summary>Nothing but case, "-" and " " changes: other punctuation and digits stay.</summary>
    public static string ToVeldaId(this string text) => text.ToLowerInvariant().Replace('-', '_').Replace(' ', '_');

    public static string ToVeldaId(this bool value) => value.ToString().ToVeldaId();
}
