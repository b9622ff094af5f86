/*
 * Calls GameState's transitions directly over a fake save, with no coroutines, and checks the
 * progress and the flush each one leaves. FakeSave keeps Memory, which the setters change, apart
 * from Disk, which holds what the last Write stored; Restart builds a save from Disk, as after a
 * kill. The reward changes memory only and reaches the disk with a later write, so the restart
 * tests cover a kill on either side of that write.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;
using static Toybench.Game.GameplayMachine.GameStage;

namespace Toybench.Game.Tests.GameplayMachine;

public sealed class GameStateTransitionTests
{
    /// <summary>
    /// Without rounds there are three levels of two rounds each, so a saved round of 2 means that
    /// every round of the level is done.
    /// </summary>
    private static (GameState State, FakeSave Save, RecordingLog Log) Make(FakeSave.Values start, params int[] rounds)
    {
        var save = new FakeSave(start);
        var log = new RecordingLog();
        var levels = new FakeLevels(rounds.Length == 0 ? [2, 2, 2] : rounds);
        return (new GameState(levels, save, log), save, log);
    }

    /// <summary>
    /// Attribute arguments must be constants, so each row names its call with a value of this enum
    /// and the switch in the test makes it.
    /// </summary>
    public enum Op
    {
        StageFinished,
        CoreLoop,
        AssemblyFinished,
        LevelFinished,
        Reward,
        SoftReset,
    }

    /// <summary>
    /// The rows chain into a level. With two rounds, finishing assembly at round 0 gives Paint with
    /// round 1; the core-loop query then sees 1 below 2, puts the stage back to Menu and answers
    /// true. At round 2 it answers false and leaves Paint alone.
    /// </summary>
    [Theory]
    // op, level, stage, round -> level, stage, round, coins, resets, flushed, core-loop answer (for CoreLoop)
    [InlineData(Op.StageFinished, 0, Box, 0, 0, Menu, 0, 5, 0, true, null)]
    [InlineData(Op.StageFinished, 1, Menu, 1, 1, Assembly, 1, 5, 0, true, null)]
    [InlineData(Op.StageFinished, 1, Paint, 2, 1, GameStage.Arcade, 2, 5, 0, true, null)]
    [InlineData(Op.StageFinished, 1, GameStage.Arcade, 2, 1, AfterLast, 2, 5, 0, true, null)]
    [InlineData(Op.CoreLoop, 0, Menu, 1, 0, Menu, 1, 5, 0, false, true)]
    [InlineData(Op.CoreLoop, 0, Assembly, 1, 0, Menu, 1, 5, 0, true, true)]
    [InlineData(Op.CoreLoop, 0, Paint, 1, 0, Menu, 1, 5, 0, true, true)]
    [InlineData(Op.CoreLoop, 0, Paint, 2, 0, Paint, 2, 5, 0, false, false)]
    // (A saved Menu or Assembly with every round done is put on Paint when the save is read.)
    [InlineData(Op.CoreLoop, 0, GameStage.Arcade, 2, 0, GameStage.Arcade, 2, 5, 0, false, false)]
    [InlineData(Op.AssemblyFinished, 0, Assembly, 0, 0, Paint, 1, 5, 0, true, null)]
    [InlineData(Op.AssemblyFinished, 0, Assembly, 1, 0, Paint, 2, 5, 0, true, null)]
    [InlineData(Op.LevelFinished, 1, AfterLast, 2, 2, Box, 0, 5, 0, true, null)]
    [InlineData(Op.LevelFinished, 2, AfterLast, 2, 3, Box, 0, 5, 0, true, null)]
    [InlineData(Op.Reward, 1, GameStage.Arcade, 2, 1, GameStage.Arcade, 2, 25, 0, false, null)]
    [InlineData(Op.SoftReset, 3, Box, 0, 0, Box, 0, 5, 1, true, null)]
    public void Each_transition_moves_the_progress_and_flushes_as_listed(
        Op op, int level, GameStage stage, int round,
        int expLevel, GameStage expStage, int expRound, int expCoins, int expResets, bool flushed, bool? coreLoop)
    {
        var (state, save, _) = Make(new FakeSave.Values(level, stage, 5, round, 0));
        // Constructing GameState can already write, when it repairs saved progress, so only writes
        // after this point count for the transition.
        var writesBefore = save.Writes;
        bool? answer = null;
        switch (op)
        {
            case Op.StageFinished: state.RegisterStageFinished(); break;
            case Op.CoreLoop: answer = state.IsInCoreLoop(); break;
            case Op.AssemblyFinished: state.RegisterAssemblyFinished(); break;
            case Op.LevelFinished: state.RegisterLevelFinished(); break;
            case Op.Reward: state.RegisterReward(); break;
            case Op.SoftReset: state.RegisterSoftReset(); break;
        }
        Assert.Equal(coreLoop, answer);
        // The paid mark has no column of its own because only Reward sets it. Level 1 pays 20, so
        // the 5 starting coins become 25.
        Assert.Equal(new FakeSave.Values(expLevel, expStage, expCoins, expRound, expResets, op == Op.Reward), save.Memory);
        Assert.Equal(flushed, save.Writes > writesBefore);
        // A flush must come after all of the transition's changes, or the disk would hold half a
        // step.
        if (flushed) Assert.Equal(save.Memory, save.Disk);
    }

    [Fact]
    public void Queries_read_the_save_when_asked_and_the_content_of_the_saved_level()
    {
        // Rounds are listed per level, so level 1 has 3. The fake content pays 10, 20 and 30 and
        // names its levels l0, l1 and l2.
        var (state, save, _) = Make(new FakeSave.Values(1, Paint, 7, 2, 4), 1, 3, 2);
        Assert.Equal((1, Paint, 7, 2, 4), (state.Level, state.Stage, state.Coins, state.PuzzleRound, state.ResetCount));
        Assert.Equal((3, 20, "l1"), (state.RoundCount, state.CoinsReward, state.AnalyticsName));
        // Changing the save behind the state's back shows that nothing is cached.
        save.Level = 2;
        Assert.Equal((2, 30, "l2"), (state.RoundCount, state.CoinsReward, state.AnalyticsName));
    }

    [Fact]
    public void The_reward_is_paid_once_per_level_and_the_mark_reaches_the_disk_with_the_coins()
    {
        var (state, save, log) = Make(new FakeSave.Values(0, GameStage.Arcade, 0, 2, 0));
        state.RegisterReward();
        // The first call set the paid mark, so this one adds nothing and only warns: the balance
        // stays at 10.
        state.RegisterReward();
        Assert.Equal(10, save.Coins);
        Assert.True(log.Has(LogLevel.Warning, "already paid"));

        // The engine flushes on its own between the reward and the stage's advance.
        save.Write();
        state.RegisterStageFinished();
        // Moving to the next level clears the mark; if it stayed set, the next reward would be
        // refused.
        state.RegisterLevelFinished();
        Assert.False(save.RewardPaid);
        Assert.Equal(new FakeSave.Values(1, Box, 10, 0, 0), save.Disk);

        // The next level's reward is paid again.
        save.Stage = GameStage.Arcade;
        // Level 1 pays 20 on top of the 10 already held.
        state.RegisterReward();
        Assert.Equal(30, save.Coins);
    }

    [Fact]
    public void A_restart_after_the_reward_reached_the_disk_does_not_play_the_arcade_stage_again()
    {
        var (state, save, _) = Make(new FakeSave.Values(0, GameStage.Arcade, 0, 2, 0));
        state.RegisterReward();
        save.Write();

        // The disk holds Arcade together with the paid mark, so the new state counts that stage as
        // done and moves to AfterLast.
        var after = new GameState(new FakeLevels(2, 2, 2), save.Restart(), new RecordingLog());
        Assert.Equal(AfterLast, after.Stage);
        Assert.Equal(10, after.Coins);
    }

    [Fact]
    public void A_restart_before_the_reward_reached_the_disk_pays_it_with_the_replayed_stage()
    {
        var (state, save, _) = Make(new FakeSave.Values(0, GameStage.Arcade, 0, 2, 0));
        state.RegisterReward();

        // Nothing was written after the reward, so the restart loses the coins and the mark
        // together. The stage is therefore due again and pays once.
        var replay = new GameState(new FakeLevels(2, 2, 2), save.Restart(), new RecordingLog());
        Assert.Equal(GameStage.Arcade, replay.Stage);
        Assert.Equal(0, replay.Coins);
        replay.RegisterReward();
        Assert.Equal(10, replay.Coins);
    }

    /// <summary>
    /// Covers both sides of the limit: MaxValue - 10 plus 10 lands exactly on the maximum, MaxValue
    /// - 11 ends one below it, and the first two rows would overflow to a negative balance in plain
    /// int addition.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 5, int.MaxValue)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(int.MaxValue - 11, int.MaxValue - 1)]
    public void The_reward_saturates_at_the_top_of_the_balance_instead_of_wrapping(int coins, int expected)
    {
        // The first level pays 10.
        var (state, save, _) = Make(new FakeSave.Values(0, GameStage.Arcade, coins, 2, 0));
        state.RegisterReward();
        Assert.Equal(expected, save.Coins);
    }
}
