/*
 * Starts the game over a hand-written save whose puzzle round lies past the last playable one
 * while the stage is still Menu or Assembly. The test fills the preferences, boots through
 * HeadlessRoad and lets PlaythroughDriver play on to the next level. The saved progress, the
 * journalled analytics events and the recorded signals then show together that the level's ending
 * was really played and not just skipped.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Storage;
using Toybench.Framework.Analytics;
using Toybench.Framework.Foundation;
using Toybench.Game.GameplayMachine;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.Road;

/// <summary>A data folder whose save has every round of a level done but the menu or a round still due.</summary>
public sealed class SavedRoundPastTheEndTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(GameStage.Assembly, 9)]
    [InlineData(GameStage.Menu, 3)]
    public void TheLevelGoesOnWithItsPaintingArcadeAndRewardInsteadOfClosingUnplayed(GameStage stage, int round)
    {
        const int level = 1;
        const int coins = 40;
        var folder = Directory.CreateTempSubdirectory("toybench-saved-round-").FullName;
        try
        {
            var prefs = PreferencesStore.Open(new DataFolder(folder).EnsureExists(), new RecordingLog());
            // The game reads these values back from text, so numbers are written as strings and
            // the stage by its enum name under "position".
            prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "level", level.ToString());
            prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "position", stage.ToString());
            prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "puzzle_round", round.ToString());
            prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "coins", coins.ToString());
            // Must come before HeadlessRoad.Start, which opens the same folder for itself and sees
            // only what has been written there.
            prefs.Save();

            var road = HeadlessRoad.Start(folder);
            var driver = new PlaythroughDriver(road, output.WriteLine);
            driver.StartGame();
            var levels = RoadTable.Levels();
            var rounds = levels.RoundCount(level);
            // Nothing has been played yet: a saved round of 9 is already brought down to the
            // level's round count, the stage has moved to Paint, and the 40 coins are untouched.
            Assert.Equal(new ProgressRecord(level, GameStage.Paint, rounds, coins, 0), driver.Snapshot());

            driver.PlayUntilLevel(level + 1, resetCount: 0);

            // The reward is paid once on top of the 40 coins; a skipped or repeated payment would
            // change the sum.
            Assert.Equal(new ProgressRecord(level + 1, GameStage.Box, 0, coins + levels.CoinsReward(level), 0), driver.Snapshot());
            var events = SdkJournal.Of(road.World).Calls.Where(c => c.Sdk == "AppMetrica" && c.EventName != null).Select(c => c.EventName!).ToList();
            Assert.Contains($"{levels.AnalyticsName(level)}_paint", events);
            Assert.Contains("RackFinished", driver.Signals.Milestones());
            // The paint event and RackFinished prove that the painting and the arcade ran, while
            // this one proves that no puzzle round was replayed on the way.
            Assert.DoesNotContain("PuzzleRoundFinished", driver.Signals.Milestones());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
