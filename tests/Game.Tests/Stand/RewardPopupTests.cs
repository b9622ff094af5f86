using Toybench.Game.Events;
using Toybench.Game.Stand;

namespace Toybench.Game.Tests.Stand;

public sealed class RewardPopupTests
{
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
        var given = -1f;
        f.Signals.Subscribe<RackRewardGiven>(_ => given = f.Host.World.Time.Time);

        var start = f.Host.World.Time.Time;
        f.Run(f.Reward.ShowReward());
        Assert.Equal(coins, f.Reward.SpawnedCoins.Count);
        f.Host.RunUntil(() => given >= 0, 600, "reward given");

        var expected = 0.2f * 2 + 0.1f + MathF.Max(counter, coins > 0 ? between * (coins - 1) + move : 0f) + 0.3f;
        Assert.Equal(expected, timings.PopupDuration(coins), 4);
        Assert.InRange(given - start, expected - 0.001f, expected + 3 * f.Host.FrameTime);
        Assert.False(f.Reward.CoinCounter!.ActiveSelf);
        Assert.False(f.Reward.RewardPanel!.ActiveSelf);
        Assert.All(f.Reward.SpawnedCoins, c => Assert.True(c.IsDestroyed));
    }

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
        var end = f.Host.World.Time.Time + f.Timings.PopupDuration(f.Reward.QuantitySpawnCoins) - 0.25f;
        while (f.Host.World.Time.Time < end)
        {
            f.Host.Step();
            Assert.DoesNotContain("-", f.Reward.CoinCount.Value);
        }

        Assert.Equal(balance1, f.Reward.CoinCount.Value);
        Assert.Equal(reward1, f.Reward.RewardCount.Value);
        Assert.Equal(coins, f.State.Coins);
    }
}
