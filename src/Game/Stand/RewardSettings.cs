namespace Toybench.Game.Stand;

/// <summary>Timings of the coin reward popup, in scaled seconds ("Settings/Stand/RewardSettings"); all 0 until the asset sets them.</summary>
public sealed class RewardSettings
{
    public const string Path = "Settings/Stand/RewardSettings";

    public float FadeDuration { get; set; }

    public float MoveDuration { get; set; }

    public float DelayBetweenCoins { get; set; }

    public float RewardCounterDuration { get; set; }

    public float DelayBeforeCoins { get; set; }

    public float DelayAfterCoins { get; set; }

    /// <summary>
    /// Seconds the popup lasts with <paramref name="coins"/> flying coins: two fades, the pause before the coins,
    /// the longer of the counters and the last coin's flight, and the pause after them.
    /// </summary>
    public float PopupDuration(int coins)
    {
        var flights = coins > 0 ? DelayBetweenCoins * (coins - 1) + MoveDuration : 0f;
        return FadeDuration * 2f + DelayBeforeCoins + MathF.Max(RewardCounterDuration, flights) + DelayAfterCoins;
    }

    public void Sanitize(Action<string> warn)
    {
        FadeDuration = AtLeastZero(nameof(FadeDuration), FadeDuration, warn);
        MoveDuration = AtLeastZero(nameof(MoveDuration), MoveDuration, warn);
        DelayBetweenCoins = AtLeastZero(nameof(DelayBetweenCoins), DelayBetweenCoins, warn);
        RewardCounterDuration = AtLeastZero(nameof(RewardCounterDuration), RewardCounterDuration, warn);
        DelayBeforeCoins = AtLeastZero(nameof(DelayBeforeCoins), DelayBeforeCoins, warn);
        DelayAfterCoins = AtLeastZero(nameof(DelayAfterCoins), DelayAfterCoins, warn);
    }

    private static float AtLeastZero(string field, float value, Action<string> warn)
    {
        if (value >= 0) return value;
        warn($"{Path}: {field} {value} must be at least 0; using 0.");
        return 0f;
    }
}
