/*
 * Runs the coin reward popup in a headless world and checks how long it lasts, what its two
 * counters show, and that a second showing repeats the first. Each test builds a StandFixture,
 * starts ShowReward as a routine through Run, then steps the host frame by frame, since time moves
 * only with those steps. The end of the popup is taken from the RackRewardGiven signal, so a test
 * subscribes before it starts the routine.
 */
using Toybench.Game.Events;
using Toybench.Game.Stand;

namespace Toybench.Game.Tests.Stand;

public sealed class RewardPopupTests
{
    /// <summary>
    /// The rows cover both sides of the maximum. Eight coins at 0.05 s apart with a 0.4 s flight
    /// take 0.05 * 7 + 0.4 = 0.75 s, longer than the 0.6 s counter, so the popup lasts 1.55 s. With
    /// no coins the counter decides: 1.4 s.
    /// </summary>
    [Theory]
    [InlineData(8, 0.6f, 0.05f, 0.4f)]
    [InlineData(8, 0.2f, 0.1f, 0.5f)]
    [InlineData(0, 0.6f, 0.05f, 0.4f)]
    [InlineData(1, 0.3f, 0.2f, 0.5f)]
    public void ThePopupLastsBothFadesThePausesAndTheLongerOfTheCountersAndTheLastCoin(int coins, float counter, float between, float move)
    {
        var timings = new RewardSettings
        {
            FadeDuration = 0.2f, MoveDuration = move, DelayBetweenCoins = between, RewardCounterDuration = counter,
            DelayBeforeCoins = 0.1f, DelayAfterCoins = 0.3f,
        };
        var f = new StandFixture(timings: timings);
        f.Reward.QuantitySpawnCoins = coins;
        // Below any world time, so it means the signal has not come yet.
        var given = -1f;
        f.Signals.Subscribe<RackRewardGiven>(_ => given = f.Host.World.Time.Time);

        var start = f.Host.World.Time.Time;
        f.Run(f.Reward.ShowReward());
        Assert.Equal(coins, f.Reward.SpawnedCoins.Count);
        f.Host.RunUntil(() => given >= 0, 600, "reward given");

        var expected = 0.2f * 2 + 0.1f + MathF.Max(counter, coins > 0 ? between * (coins - 1) + move : 0f) + 0.3f;
        Assert.Equal(expected, timings.PopupDuration(coins), 4);
        // The signal can only come on a whole frame, so the end may be up to three frames late but
        // not early.
        Assert.InRange(given - start, expected - 0.001f, expected + 3 * f.Host.FrameTime);
        Assert.False(f.Reward.CoinCounter!.ActiveSelf);
        Assert.False(f.Reward.RewardPanel!.ActiveSelf);
        Assert.All(f.Reward.SpawnedCoins, c => Assert.False(c.ActiveInHierarchy));
    }

    /// <summary>
    /// 16,777,217 is 2^24 + 1, the first whole number a float cannot hold, so a count that went
    /// through float would show a wrong balance.
    /// </summary>
    [Theory]
    [InlineData(1234, 100, "1,234", "100", "1,334", "0")]
    [InlineData(5, 0, "5", "0", "5", "0")]
    [InlineData(999, 1, "999", "1", "1,000", "0")]
    [InlineData(16_777_217, 50, "16,777,217", "50", "16,777,267", "0")]
    [InlineData(123_456_789, 76, "123,456,789", "76", "123,456,865", "0")]
    [InlineData(2_000_000_000, 147_483_647, "2,000,000,000", "147,483,647", "2,147,483,647", "0")]
    // The balance the progress then saves stops at the top of the type, and so does the number counted up to it.
    [InlineData(2_147_000_000, 1_000_000, "2,147,000,000", "1,000,000", "2,147,483,647", "0")]
    [InlineData(int.MaxValue, 100, "2,147,483,647", "100", "2,147,483,647", "0")]
    public void TheNumbersKeepOneFormatFromTheFirstFrameAndTheBalanceIsNotChanged(int coins, int reward, string balance0, string reward0, string balance1, string reward1)
    {
        var f = new StandFixture(coins: coins, reward: reward);

        f.Run(f.Reward.ShowReward());
        Assert.Equal(balance0, f.Reward.CoinCount!.Value);
        Assert.Equal(reward0, f.Reward.RewardCount!.Value);
        Assert.True(f.Reward.CoinCounter!.ActiveSelf);
        // One fade and the closing pause take the last 0.5 s, so 0.25 s before the end the
        // counting is over.
        var end = f.Host.World.Time.Time + f.Timings.PopupDuration(f.Reward.QuantitySpawnCoins) - 0.25f;
        while (f.Host.World.Time.Time < end)
        {
            f.Host.Step();
            // A sum that overflowed int would turn negative and show a minus sign.
            Assert.DoesNotContain("-", f.Reward.CoinCount.Value);
        }

        Assert.Equal(balance1, f.Reward.CoinCount.Value);
        Assert.Equal(reward1, f.Reward.RewardCount.Value);
        Assert.Equal(coins, f.State.Coins);
    }

    [Fact]
    public void A_second_popup_flies_the_first_popups_coins_as_new_coins_would_fly()
    {
        var kept = new StandFixture();
        var fresh = new StandFixture();
        Popup(kept);
        kept.Host.Step();
        // Copied, so the later comparison is with the coins of the first showing and not with the
        // live list.
        var first = kept.Reward.SpawnedCoins.ToList();

        var a = Popup(kept);
        var b = Popup(fresh);
        Assert.Equal(first, kept.Reward.SpawnedCoins);
        Assert.Equal(b.Count, a.Count);
        for (var i = 0; i < b.Count; i++) Assert.Equal(b[i], a[i]);
        Assert.Equal(fresh.Reward.CoinsParent!.Transform.ChildCount, kept.Reward.CoinsParent!.Transform.ChildCount);
    }

    // One popup to its end: each frame, every coin's place, whether it shows and its order among the coins.
    private static List<string> Popup(StandFixture f)
    {
        var frames = new List<string>();
        var done = false;
        // A handler left from an earlier call on the same fixture sets only its own captured flag.
        f.Signals.Subscribe<RackRewardGiven>(_ => done = true);
        f.Run(f.Reward.ShowReward());
        for (var i = 0; i < 600 && !done; i++)
        {
            frames.Add(string.Join(" ", f.Reward.SpawnedCoins.Select(c =>
                $"{c.GetComponent<Toybench.Engine.UI.RectTransform>()!.AnchoredPosition}/{c.ActiveInHierarchy}/{c.Transform.SiblingIndex}")));
            f.Host.Step();
        }
        Assert.True(done);
        return frames;
    }
}
