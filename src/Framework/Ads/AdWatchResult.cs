namespace Toybench.Framework.Ads;

/// <summary>How a show of an ad ended.</summary>
public enum AdWatchResult
{
    Watched = 0,
    Closed = 1,
    NotAvailable = 2,
    Disabled = 3,
    Clicked = 4,
}
