using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Storage;
using Toybench.Framework.Foundation;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Road;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.Startup;

/// <summary>
/// A player's saved progress (level 1 at its box, 40 coins) with one stored value broken in turn, as a hand edit, an
/// older build or another program's write leaves it, under the game's real start: the game starts, plays on from a
/// stage it can play, and keeps every other stored value; never a hang, never a bare exception.
/// </summary>
public sealed class BrokenSaveStartTests(ITestOutputHelper output)
{
    private const int SavedLevel = 1;
    private const int SavedCoins = 40;

    [Theory]
    [InlineData("level", "abc")]
    [InlineData("level", "-4")]
    [InlineData("level", "7")]
    [InlineData("level", "2147483647")]
    [InlineData("coins", "abc")]
    [InlineData("coins", "-50")]
    [InlineData("coins", "2147483647")]
    [InlineData("position", "Nope")]
    [InlineData("position", "99")]
    [InlineData("position", "-1")]
    [InlineData("position", "Arcade, Paint")]
    [InlineData("puzzle_round", "-1")]
    [InlineData("puzzle_round", "2147483647")]
    [InlineData("reset_count", "-7")]
    [InlineData("reward_paid", "maybe")]
    [InlineData("Lang", "Klingon")]
    [InlineData("Lang", "9999")]
    [InlineData("Skips", "garbage")]
    [InlineData("music", "2")]
    [InlineData("GemsWallet", "-1")]
    public void TheGameStartsAndPlaysOnKeepingTheRestOfTheSave(string key, string text)
    {
        var folder = Directory.CreateTempSubdirectory("toybench-broken-save-").FullName;
        try
        {
            var prefs = PreferencesStore.Open(new DataFolder(folder).EnsureExists(), new RecordingLog());
            Set(prefs, "level", SavedLevel.ToString());
            Set(prefs, "position", nameof(GameStage.Box));
            Set(prefs, "coins", SavedCoins.ToString());
            Set(prefs, key, text);
            prefs.Save();

            var road = HeadlessRoad.Start(folder);
            var driver = new PlaythroughDriver(road, output.WriteLine);
            driver.StartGame();
            for (var i = 0; i < 3; i++) driver.PlayStage();

            Assert.Null(road.World.Failure);
            Assert.DoesNotContain(road.Host.Log.Lines, l => l.Level == LogLevel.Exception);
            var save = driver.Save;
            Assert.InRange(save.Level, 0, GameState.LevelsPerCycle);
            Assert.True(Enum.IsDefined(save.Stage), $"saved stage {save.Stage}");
            Assert.InRange(save.PuzzleRound, 0, 3);
            Assert.True(save.Coins >= 0, $"coins {save.Coins}");
            if (key != "coins") Assert.True(save.Coins >= SavedCoins, $"coins {save.Coins}: the saved {SavedCoins} were lost");
            if (key != "level" && key != "position") Assert.True(save.Level >= SavedLevel, $"level {save.Level}: the saved level {SavedLevel} was lost");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Set(PreferencesStore prefs, string key, string text) => prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + key, text);
}
