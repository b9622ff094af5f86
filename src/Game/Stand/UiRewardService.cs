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
    // The coins of earlier popups, hidden once they arrived; each popup flies them again in their order.
    private readonly List<Coin> _coins = new();
    private readonly List<GameObject> _arrived = new();
    private Action? _hideArrived;

    // One coin with its flight's accessors and its arrival, made once so a popup that flies it again makes none.
    private sealed class Coin
    {
        public Coin(UiRewardService owner, RectTransform rect)
        {
            Rect = rect;
            Get = () => rect.AnchoredPosition;
            Set = v => rect.AnchoredPosition = v;
            Arrive = () => owner.HideAtEndOfFrame(rect.GameObject);
        }

        public RectTransform Rect { get; }

        public Func<Vector2> Get { get; }

        public Action<Vector2> Set { get; }

        public Action Arrive { get; }

        /// <summary>The flight that moves the coin now; one cut short by an earlier popup is stopped before it flies again.</summary>
        public Sequence? Flight { get; set; }
    }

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

    /// <summary>The coins flown by the running popup (for tests and the debug view); cleared at each popup. Hidden once they arrive.</summary>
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
            var coin = CoinAt(i);
            if (coin == null) break;
            SpawnedCoins.Add(coin.Rect.GameObject);
            var flight = tweens.Sequence()
                .AppendInterval(s.DelayBetweenCoins * i)
                .Append(tweens.To(coin.Get, coin.Set, target, s.MoveDuration).SetEase(Ease.InOutSine))
                .AppendCallback(coin.Arrive);
            coin.Flight = flight;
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

    /// <summary>The popup's coin <paramref name="index"/> at the reward panel: a kept one shown again last among the coins, as a new one would be put, else a new one.</summary>
    private Coin? CoinAt(int index)
    {
        if (CoinImagePrefab == null || CoinsParent == null) return null;
        var coin = index < _coins.Count ? _coins[index] : null;
        if (coin != null && (coin.Rect.IsDestroyed || coin.Rect.GameObject.IsDestroying || coin.Rect.Transform.Parent != CoinsParent.Transform))
            coin = null;
        if (coin != null)
        {
            // Still on its way from an earlier popup cut short: neither its flight nor its hiding may reach this one.
            coin.Flight?.Kill();
            _arrived.Remove(coin.Rect.GameObject);
            coin.Rect.GameObject.SetActive(true);
            coin.Rect.Transform.SetAsLastSibling();
        }
        else
        {
            var go = World.Instantiate(CoinImagePrefab, CoinsParent.Transform);
            var made = go.GetComponent<RectTransform>();
            if (made == null) return null;
            coin = new Coin(this, made);
            if (index < _coins.Count) _coins[index] = coin;
            else if (index == _coins.Count) _coins.Add(coin);
        }
        var rt = coin.Rect;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = RewardCentre();
        return coin;
    }

    // An arrived coin shows to the end of its frame, as one destroyed there would, then waits hidden for the next popup.
    private void HideAtEndOfFrame(GameObject coin)
    {
        if (_arrived.Count == 0) World.AtEndOfFrame(_hideArrived ??= HideArrived);
        _arrived.Add(coin);
    }

    private void HideArrived()
    {
        for (var i = 0; i < _arrived.Count; i++)
        {
            if (!_arrived[i].IsDestroyed) _arrived[i].SetActive(false);
        }
        _arrived.Clear();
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
