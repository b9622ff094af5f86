using Toybench.Engine.DI;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>
/// Shows an interstitial at <see cref="Placement"/> when the advertiser has one for the current level, and waits for
/// it to end; the result is not looked at and the chain always goes on (at once when no ad is shown).
/// </summary>
public abstract class ShowAdCommand : Command
{
    [Inject]
    public IAdvertiser Advertiser { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public abstract string Placement { get; }

    public override async Task Execute()
    {
        if (Advertiser.HasInterstitialAndNotCapped(Placement, LevelProvider.CurrentLevelNumber))
            await Advertiser.ShowInterstitialAd(Placement);
    }
}
