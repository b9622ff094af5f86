using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>
/// Shows an interstitial at <see cref="Placement"/> when the advertiser has one for the current level, and waits for
/// it to end; the result is not looked at and the chain always goes on (at once when no ad is shown). An advertiser
/// that fails is logged and the chain goes on as after no ad: the way home must not depend on the ad.
/// </summary>
public abstract class ShowAdCommand : Command
{
    [Inject]
    public IAdvertiser Advertiser { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public World World { get; set; } = null!;

    public abstract string Placement { get; }

    public override async Task Execute()
    {
        try
        {
            if (Advertiser.HasInterstitialAndNotCapped(Placement, LevelProvider.CurrentLevelNumber))
                await Advertiser.ShowInterstitialAd(Placement);
        }
        catch (Exception e)
        {
            World.Log.Error($"[{GetType().Name}] The interstitial at {Placement} failed; the level flow goes on without it: {e}");
        }
    }
}
