using Toybench.Framework.Ads;

namespace Toybench.Game.Analytics;

/// <summary>The publisher's id form of names, keys and values: lower case, with "-" and " " turned into "_".</summary>
public static class StringExt
{
    /// <summary>Nothing but case, "-" and " " changes: other punctuation and digits stay.</summary>
    public static string ToVeldaId(this string text) => text.ToLowerInvariant().Replace('-', '_').Replace(' ', '_');

    public static string ToVeldaId(this bool value) => value.ToString().ToVeldaId();

    /// <summary>"watched" and "clicked"; every other end of a show counts as "canceled".</summary>
    public static string ToVeldaId(this AdWatchResult result) => result switch
    {
        AdWatchResult.Watched => "watched",
        AdWatchResult.Clicked => "clicked",
        _ => "canceled",
    };

    /// <summary>Values outside the three formats give "unknown".</summary>
    public static string ToVeldaId(this AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.Banner => "banner",
        _ => "unknown",
    };
}
