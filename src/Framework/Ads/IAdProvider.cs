namespace Toybench.Framework.Ads;

/// <summary>An ad network behind the advertiser.</summary>
public interface IAdProvider : IAdEventTracker
{
    /// <summary>Called once, when the advertiser is initialised.</summary>
    void Start();
}
