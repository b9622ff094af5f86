namespace Toybench.Framework.Ads;

/// <summary>The end of a show: where it was shown and how it ended.</summary>
public abstract class AdWatched
{
    public string placement = "";
    public AdWatchResult result;
}
