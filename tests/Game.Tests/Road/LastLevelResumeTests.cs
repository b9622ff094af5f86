using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Storage;
using Toybench.Framework.Foundation;
using Toybench.Game.GameplayMachine;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.Road;

/// <summary>
/// A start over a save left at each point of the last level of the cycle: the level goes on from there, the final
/// screen comes once, and the next cycle starts with the level's reward counted once (none again when it was paid).
/// </summary>
public sealed class LastLevelResumeTests(ITestOutputHelper output)
{
    private const int Level = GameState.LevelsPerCycle - 1;
    private const int Coins = 70;

    [Theory]
    // saved stage, saved round (-1: every round done), reward still to come
    [InlineData(GameStage.Box, 0, true)]
    [InlineData(GameStage.Menu, 0, true)]
    [InlineData(GameStage.Assembly, 1, true)]
    [InlineData(GameStage.Paint, -1, true)]
    [InlineData(GameStage.Arcade, -1, true)]
    [InlineData(GameStage.AfterLast, -1, false)]
    public void TheLastLevelResumedAtAnyPointEndsInOneResetWithTheRewardCountedOnce(GameStage stage, int round, bool rewardToCome)
    {
        var levels = RoadTable.Levels();
        if (round < 0) round = levels.RoundCount(Level);
        var folder = Directory.CreateTempSubdirectory("toybench-last-level-").FullName;
        try
        {
            var prefs = PreferencesStore.Open(new DataFolder(folder).EnsureExists(), new RecordingLog());
            prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "level", Level.ToString());
            prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "position", stage.ToString());
            prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "puzzle_round", round.ToString());
            prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "coins", Coins.ToString());
            prefs.Save();

            var road = HeadlessRoad.Start(folder);
            var driver = new PlaythroughDriver(road, output.WriteLine);
            driver.StartGame();
            driver.PlayUntilLevel(0, resetCount: 1);

            var coins = Coins + (rewardToCome ? levels.CoinsReward(Level) : 0);
            Assert.Equal(new ProgressRecord(0, GameStage.Box, 0, coins, 1), driver.Snapshot());
            // The fresh cycle is on disk as well, so a start after it does not meet the final screen again.
            Assert.Equal(new ProgressRecord(0, GameStage.Box, 0, coins, 1), FlushRecordingStore.Read(PreferencesStore.Open(new DataFolder(folder), new RecordingLog())));
            Assert.Equal(0, road.Host.Log.ErrorCount);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
