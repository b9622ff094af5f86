/*
 * Builds GameState over good and bad saved progress and checks what its constructor does with it.
 * Bad values are brought into range, reported as a warning and flushed at once; good ones cause
 * neither a write nor a log line. Most cases use three levels with 2, 3 and 2 rounds, so valid
 * levels are 0 to 2, plus 3 for the final screen.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;
using static Toybench.Game.GameplayMachine.GameStage;

namespace Toybench.Game.Tests.GameplayMachine;

public sealed class SavedProgressRangeTests
{
    /// <summary>
    /// Level 7 comes down to 3, and round 9 on level 1 comes down to that level's 3 rounds. With
    /// all rounds done, Menu and Assembly turn into Paint. A paid mark moves Arcade on to
    /// AfterLast, but is cleared on Box, where no reward can have been paid yet.
    /// </summary>
    [Theory]
    // saved level, stage, round, reward mark -> level, stage, round, reward mark, warning fragment
    [InlineData(-1, Menu, 1, false, 0, Menu, 1, false, "level -1")]
    [InlineData(7, Box, 0, false, 3, Box, 0, false, "level 7")]
    [InlineData(0, (GameStage)17, 1, false, 0, Box, 0, false, "stage 17")]
    [InlineData(0, BeforeFirst, 0, false, 0, Box, 0, false, "stage BeforeFirst")]
    [InlineData(1, Menu, -4, false, 1, Menu, 0, false, "round -4")]
    [InlineData(1, Paint, 9, false, 1, Paint, 3, false, "round 9")]
    [InlineData(1, GameStage.Assembly, 9, false, 1, Paint, 3, false, "the paint stage is due")]
    [InlineData(1, Menu, 3, false, 1, Paint, 3, false, "the paint stage is due")]
    [InlineData(0, Box, 0, true, 0, Box, 0, false, "marked paid")]
    [InlineData(0, GameStage.Arcade, 2, true, 0, AfterLast, 2, true, "counts as done")]
    public void Out_of_range_progress_is_brought_into_range_with_a_warning_and_flushed(
        int level, GameStage stage, int round, bool paid,
        int expLevel, GameStage expStage, int expRound, bool expPaid, string warning)
    {
        var save = new FakeSave(new FakeSave.Values(level, stage, 0, round, 0, paid));
        var log = new RecordingLog();
        var state = new GameState(new FakeLevels(2, 3, 2), save, log);

        // Compares the disk and not the memory, so a repair that was never flushed fails here.
        Assert.Equal(new FakeSave.Values(expLevel, expStage, 0, expRound, 0, expPaid), save.Disk);
        Assert.True(log.Has(LogLevel.Warning, warning), string.Join("\n", log.Messages(LogLevel.Warning)));
        // Content lookups no longer go out of range.
        _ = state.RoundCount;
        _ = state.AnalyticsName;
    }

    /// <summary>
    /// These sit on the edges of the range: a round equal to the level's count and the level just
    /// past the last playable one are both valid.
    /// </summary>
    [Theory]
    [InlineData(0, Box, 0)]
    [InlineData(2, AfterLast, 2)]
    [InlineData(3, Box, 0)]
    [InlineData(1, Paint, 3)]
    public void Progress_in_range_is_left_alone_and_not_written(int level, GameStage stage, int round)
    {
        var save = new FakeSave(new FakeSave.Values(level, stage, 4, round, 1));
        var log = new RecordingLog();
        _ = new GameState(new FakeLevels(2, 3, 2), save, log);
        Assert.Equal(0, save.Writes);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Content_with_fewer_levels_than_the_cycle_is_an_error_and_a_level_without_content_goes_to_the_final_screen()
    {
        // Level 2 is valid for the cycle, but the content below has only levels 0 and 1.
        var save = new FakeSave(new FakeSave.Values(2, Menu, 0, 0, 0));
        var log = new RecordingLog();
        var state = new GameState(new FakeLevels(2, 2), save, log);
        Assert.True(log.Has(LogLevel.Error, "holds 2 levels"));
        Assert.Equal(GameState.LevelsPerCycle, state.Level);
        // Past the end of the content the name comes from the last level there is, so the lookup
        // does not fail.
        Assert.Equal("l1", state.AnalyticsName);
    }
}
