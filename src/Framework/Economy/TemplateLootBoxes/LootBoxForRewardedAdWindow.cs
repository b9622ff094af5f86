using Toybench.Engine.DI;
using Toybench.Engine.Tweening;
using Toybench.Engine.UI;
using Toybench.Framework.Ads;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

/// <summary>
/// A box for a rewarded ad: the entries appear covered; the claim button asks for an ad at the placement
/// "LootBox" and, once one is watched, uncovers them and becomes the claim. The refuse button appears
/// <see cref="DelayBeforeRefuseButton"/> seconds of real time after the claim button and closes without claiming.
/// </summary>
public sealed class LootBoxForRewardedAdWindow : LootBoxWindow
{
    public const string Placement = "LootBox";
    public const string ClaimCaption = "Claim";

    private readonly Action _watchAd;
    private Tween? _refuseDelay;

    public LootBoxForRewardedAdWindow() => _watchAd = WatchAd;

    public Button? RefuseButton { get; set; }

    public float DelayBeforeRefuseButton { get; set; }

    [Inject]
    public IAdvertiser Advertiser { get; set; } = null!;

    public override void Initialize(LootBoxes.LootBox box, LootBoxView view)
    {
        base.Initialize(box, view);
        RefuseButton?.OnClick.AddListener(Close);
        ClaimButton?.OnClick.AddListener(_watchAd);
    }

    protected override void StartOpenSequence()
    {
        LootBoxView?.Open(() =>
        {
            InitializeLootViews();
            HideLootViews();
        });
    }

    public override void ShowButtons()
    {
        base.ShowButtons();
        _refuseDelay?.Kill();
        _refuseDelay = TweenManager.Of(World).DelayedCall(DelayBeforeRefuseButton, ShowRefuseButton, ignoreTimeScale: true);
    }

    public override void HideButtons()
    {
        base.HideButtons();
        _refuseDelay?.Kill();
        RefuseButton?.GameObject.SetActive(false);
    }

    /// <summary>Nothing when no rewarded ad can show; any result but a watched ad leaves the offer as it was.</summary>
    public async void WatchAd()
    {
        try
        {
            if (IsClosing || !Advertiser.HasRewardedVideoAndNotCapped(Placement)) return;
            var result = await Advertiser.ShowRewardedAd(Placement);
            if (result != AdWatchResult.Watched || GameObject.IsDestroyed) return;
            ShowLootViews();
            if (ClaimButton is { } claim)
            {
                claim.OnClick.RemoveListener(_watchAd);
                claim.OnClick.AddListener(Claim);
                claim.OnClick.AddListener(Close);
                if (claim.GameObject.GetComponentInChildren<Text>() is { } caption) caption.Value = ClaimCaption;
            }
            _refuseDelay?.Kill();
            RefuseButton?.GameObject.SetActive(false);
        }
        catch (Exception e)
        {
            World.Log.Error($"[{nameof(LootBoxForRewardedAdWindow)}] Watching an ad for {LootBox?.Name} failed: {e}");
        }
    }

    protected override void OnDestroy() => _refuseDelay?.Kill();

    private void ShowRefuseButton()
    {
        if (!GameObject.IsDestroyed) RefuseButton?.GameObject.SetActive(true);
    }
}
