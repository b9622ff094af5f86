using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Engine.Templates;
using Toybench.Engine.Tweening;
using Toybench.Engine.UI;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.Stand;

/// <summary>
/// The coin reward popup: the balance and reward panels fade in, the reward counts down while the balance
/// counts up and coins fly into the balance panel, and the panels fade out. It only shows the reward; the
/// progress adds it afterwards. Both numbers are written in one format (thousands separators) from the first frame,
/// through the labels' number form, so counting makes no string per frame.
/// </summary>
public sealed class UiRewardService : Component
{
    private GameState? _state;
    private RewardSettings _rewardSettings = new();
    private SignalBus? _signals;
    private bool _isActive;

    public Template? CoinImagePrefab { get; set; }

    public GameObject? CoinCounter { get; set; }

    public GameObject? RewardPanel { get; set; }

    public RectTransform? CoinsParent { get; set; }

    public int QuantitySpawnCoins { get; set; } = 8;

    public CanvasGroup? CoinCounterBG { get; set; }

    public Text? CoinCount { get; set; }

    public CanvasGroup? RewardBG { get; set; }

    public Text? RewardCount { get; set; }

    public bool IsActive => _isActive;

    /// <summary>The coins made by the running popup (for tests and the debug view); cleared at each popup.</summary>
    public List<GameObject> SpawnedCoins { get; } = new();

    [Inject]
    public void Construct(GameState state, RewardSettings rewardSettings, SignalBus signals)
    {
        _state = state;
        _rewardSettings = rewardSettings;
        _signals = signals;
    }

    public void PanelsActive(bool active)
    {
        CoinCounter?.SetActive(active);
        RewardPanel?.SetActive(active);
    }

    /// <summary>The popup routine; it lasts <see cref="RewardSettings.PopupDuration"/> of <see cref="QuantitySpawnCoins"/>.</summary>
    public IEnumerator ShowReward()
    {
        _isActive = true;
        var reward = _state?.CoinsReward ?? 0;
        var coins = _state?.Coins ?? 0;
        if (CoinCounterBG != null) CoinCounterBG.Alpha = 0f;
        if (RewardBG != null) RewardBG.Alpha = 0f;
        WriteCoins(coins);
        WriteReward(reward);
        PanelsActive(true);

        var s = _rewardSettings;
        var tweens = TweenManager.Of(World);
        var sequence = tweens.Sequence();
        if (CoinCounterBG != null) sequence.Join(CoinCounterBG.DOFade(1f, s.FadeDuration, tweens).SetEase(Ease.OutSine));
        if (RewardBG != null) sequence.Join(RewardBG.DOFade(1f, s.FadeDuration, tweens).SetEase(Ease.OutSine));
        if (sequence.Duration < s.FadeDuration) sequence.AppendInterval(s.FadeDuration - sequence.Duration);
        sequence.AppendInterval(s.DelayBeforeCoins);
        var counting = sequence.Duration;
        // One progress from 0 to 1 drives both counters, written as whole numbers from it: a float counter cannot
        // hold a balance past 2^24 exactly, and at 1 the numbers are exactly the new balance and 0.
        sequence.Insert(counting, tweens.To(() => 0f, p => WriteCounters(coins, reward, p), 1f, s.RewardCounterDuration).SetEase(Ease.Linear));
        SpawnedCoins.Clear();
        var target = CoinTarget();
        for (var i = 0; i < QuantitySpawnCoins; i++)
        {
            var coin = MakeCoin();
            if (coin == null) break;
            SpawnedCoins.Add(coin.GameObject);
            var flight = tweens.Sequence()
                .AppendInterval(s.DelayBetweenCoins * i)
                .Append(tweens.To(() => coin.AnchoredPosition, v => coin.AnchoredPosition = v, target, s.MoveDuration).SetEase(Ease.InOutSine))
                .AppendCallback(coin.GameObject.Destroy);
            sequence.Insert(counting, flight);
        }
        sequence.AppendInterval(s.DelayAfterCoins);
        var fadeOut = sequence.Duration;
        if (CoinCounterBG != null) sequence.Insert(fadeOut, CoinCounterBG.DOFade(0f, s.FadeDuration, tweens).SetEase(Ease.OutSine));
        if (RewardBG != null) sequence.Insert(fadeOut, RewardBG.DOFade(0f, s.FadeDuration, tweens).SetEase(Ease.OutSine));
        if (sequence.Duration < fadeOut + s.FadeDuration) sequence.AppendInterval(fadeOut + s.FadeDuration - sequence.Duration);
        sequence.AppendCallback(HidePanels);
        yield return sequence;

        _isActive = false;
        _signals?.Fire(new RackRewardGiven { LevelName = _state?.AnalyticsName ?? string.Empty });
    }

    /// <summary>Starts the popup by hand, for a look at it.</summary>
    public void DEBUG() => this.StartRoutine(ShowReward());

    protected override void Awake() => PanelsActive(false);

    private void HidePanels() => PanelsActive(false);

    private RectTransform? MakeCoin()
    {
        if (CoinImagePrefab == null || CoinsParent == null) return null;
        var go = World.Instantiate(CoinImagePrefab, CoinsParent.Transform);
        var rt = go.GetComponent<RectTransform>();
        if (rt == null) return null;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = RewardCentre();
        return rt;
    }

    // Coins fly in the coins parent's space from the reward panel's centre to the balance panel's centre.
    private Vector2 CoinTarget() => CentreInCoinsParent(CoinCounterBG?.GetComponent<RectTransform>());

    private Vector2 RewardCentre() => CentreInCoinsParent(RewardBG?.GetComponent<RectTransform>());

    private Vector2 CentreInCoinsParent(RectTransform? element)
    {
        if (element == null || CoinsParent == null) return Vector2.Zero;
        var parent = CoinsParent.CanvasRect;
        return element.CanvasRect.Center - parent.Center;
    }

    private void WriteCounters(int coins, int reward, float progress)
    {
        var counted = progress >= 1f ? reward : (int)Math.Round(reward * (double)Math.Clamp(progress, 0f, 1f));
        // The progress saves the new balance saturated at the top of the type; the count stops there with it.
        WriteCoins((int)Math.Min((long)coins + counted, int.MaxValue));
        WriteReward(reward - counted);
    }

    private void WriteCoins(int value) => CoinCount?.SetNumber(value);

    private void WriteReward(int value) => RewardCount?.SetNumber(value);
}
