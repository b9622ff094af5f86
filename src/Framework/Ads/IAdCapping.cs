namespace Toybench.Framework.Ads;

public interface IAdCapping
{
    /// <summary>True within the global cap after the newest watch of any ad, at any placement.</summary>
    bool IsCapped(string placement);
}
