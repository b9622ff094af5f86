using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>The interstitial break between stages.</summary>
public interface IInterstitialsService
{
    /// <summary>A routine that may show an ad and ends when the break is over.</summary>
    IEnumerator TryAdFlow(InterstitialPlacement placement);
}
