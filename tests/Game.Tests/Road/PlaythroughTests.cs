/*
 * Plays three levels headlessly from an empty data folder, through the final screen and into the
 * second cycle, then checks what the run left behind. The driver plays to the end first; its
 * records are then compared with lists worked out from the levels content. The flushed progress
 * must match its table exactly, whereas signals and analytics need only contain the expected
 * entries in order, so other entries may lie between them. The finally block prints signals and
 * warnings even when a check has thrown, which leaves something to read after a failure.
 */
using System.Text.Json;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;
using Toybench.Game.UI;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.Road;

public sealed class PlaythroughTests(ITestOutputHelper output)
{
    // Signals fired many times a stage (shakes, hits, shots): their order says nothing about the road.
    private static readonly string[] s_ticks =
        ["BoxCollision", "BoxShakeTicked", "PackShakeTicked", "PaintCanShakeTicked", "PuzzleCombinationCollision", "RackWeaponCollision", "ArcadeShot"];

    [Fact]
    public void ThreeLevelsFromAnEmptyDataFolderThroughTheFinalScreenIntoTheSecondCycle()
    {
        var dir = Directory.CreateTempSubdirectory("toybench-road-").FullName;
        var road = HeadlessRoad.Start(dir);
        var driver = new PlaythroughDriver(road, output.WriteLine);
        try
        {
            driver.WaitUntil(() => road.World.Scenes.ActiveScene != null, "the first scene");
            Assert.Equal(Toybench.Framework.Foundation.SceneNames.Loader, road.World.Scenes.ActiveScene?.Name);
            driver.StartGame();
            // Asked once the game has started, because the stages are resolved from the running
            // game scene. The two answers later decide which signals are expected.
            var paintOnRoad = driver.Scene.TryResolve<IPaint3dStage>() != null;
            var arcadeOnRoad = driver.Scene.TryResolve<IArcadeStage>() != null;
            output.WriteLine($"paint stage on the road: {paintOnRoad}, arcade stage: {arcadeOnRoad}");

            driver.PlayUntilLevel(0, resetCount: 1);
            // The second cycle starts at the first box again.
            driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the first box of the second cycle");

            var levels = RoadTable.Levels();
            var expected = RoadTable.Cycle(levels, coins: 0, resets: 0, atRest: false);
            // The first flushes are the defaults of an empty folder.
            var flushes = road.Flushes.Flushes.SkipWhile(f => f == new ProgressRecord(0, GameStage.Box, 0, 0, 0)).ToList();
            // SkipWhile drops just the leading defaults. A default record flushed later stays in
            // the list and fails this comparison, as does a repeated, missing or swapped flush.
            Assert.Equal(expected, flushes);

            // Each stage the driver played left the progress at a row of the table, in order, and on disk.
            var atRest = RoadTable.Cycle(levels, 0, 0, atRest: true);
            // Here the observed rows are looked up in the table, the reverse of the signal check,
            // so table rows at which the driver never came to rest are allowed.
            Assert.True(RoadTable.IsInOrderIn(driver.Progress, atRest), "at rest: " + string.Join("\n", driver.Progress));
            // The order check alone would accept a run that stopped short, so the last row is
            // pinned too.
            Assert.Equal(driver.Progress[^1], atRest[^1]);
            // A second store over the same path, so the progress compared is what was saved and
            // not what the running game holds in memory.
            var onDisk = new PreferencesStore(road.Prefs.FilePath, new RecordingLog());
            Assert.Equal(atRest[^1], FlushRecordingStore.Read(onDisk));
            var rewards = levels.CoinsReward(0) + levels.CoinsReward(1) + levels.CoinsReward(2);
            Assert.Equal(rewards, driver.Save.Coins);

            AssertSignalOrder(driver.Signals.Milestones(s_ticks), levels, paintOnRoad, arcadeOnRoad ? driver.ArcadeWeapons : null);
            AssertAnalyticsRecord(Path.Combine(dir, "analytics.jsonl"), levels);
            var errors = road.Host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            output.WriteLine(string.Join(" ", driver.Signals.Milestones(s_ticks)));
            foreach (var l in road.Host.Log.Lines.Where(l => l.Level >= LogLevel.Warning)) output.WriteLine($"[{l.Level}] {l.Message}");
        }
    }

    /// <summary>
    /// Builds the expected milestones level by level. A level with 2 puzzle rounds gives 3 box
    /// signals and 2 x 6 round signals, 15 in all, before painting. A null arcadeWeapons means
    /// there is no arcade stage, and drops the arcade and rack signals.
    /// </summary>
    private static void AssertSignalOrder(List<string> milestones, LevelsCollection levels, bool paintOnRoad, Dictionary<int, WeaponKind>? arcadeWeapons)
    {
        var expected = new List<string>();
        for (var level = 0; level < GameState.LevelsPerCycle; level++)
        {
            expected.AddRange(["WaitForTapResolved", "BoxPickedUp", "BoxUnloaded"]);
            for (var r = 0; r < levels.RoundCount(level); r++)
                expected.AddRange(["PackPickedUp", "PackOpened", "PuzzlePieceInstalled", "PuzzleRoundFinished", "WaitForTapResolved", "PuzzleCombined"]);
            if (paintOnRoad)
            {
                for (var p = 0; p < levels.PaintRoundCount(level); p++) expected.Add("PaintingRoundStarted");
            }
            // Expected with or without a paint stage; just the round starts depend on it.
            expected.Add("PaintingFinished");
            if (arcadeWeapons != null)
            {
                // A thrown hammer is no shot: its round has no first shot to report.
                Assert.True(arcadeWeapons.ContainsKey(level), $"level {level}'s arcade round was not played");
                if (arcadeWeapons[level] != WeaponKind.Hammer) expected.Add("Arcade1FirstShot");
                expected.AddRange(["Arcade1Finished", "RackStarted", "RackRewardGiven", "WaitForTapResolved", "RackFinished"]);
            }
        }
        expected.AddRange(["WaitForTapResolved", "SoftReset"]);
        // The stages add signals of their own between these; these must all come, in this order.
        Assert.True(RoadTable.IsInOrderIn(expected, milestones), "signals: " + string.Join(" ", milestones));
        // The order check tolerates extra entries, even after the last expected one, so the end
        // and the single reset are asserted separately.
        Assert.Equal("SoftReset", milestones[^1]);
        Assert.Equal(1, milestones.Count(m => m == "SoftReset"));
    }

    private static void AssertAnalyticsRecord(string file, LevelsCollection levels)
    {
        Assert.True(File.Exists(file), $"{file} was not written");
        var events = new List<string>();
        foreach (var line in File.ReadLines(file))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (!root.TryGetProperty("event", out var name)) continue;
            var text = name.GetString()!;
            // The level number is joined to the name, giving "level_start 1" for level index 0;
            // otherwise the starts of different levels would be indistinguishable.
            if (text == "level_start") text += " " + root.GetProperty("parameters").GetProperty("level_num").GetInt32();
            if (root.GetProperty("sdk").GetString() == "AppMetrica") events.Add(text);
        }
        var expected = new List<string>();
        for (var level = 0; level < GameState.LevelsPerCycle; level++)
        {
            var name = levels.AnalyticsName(level);
            expected.AddRange([$"{name}_box_take", $"level_start {level + 1}", $"{name}_box_open"]);
            // Rounds count from 1 here because the number is part of the event name, unlike the
            // zero-based level index.
            for (var r = 1; r <= levels.RoundCount(level); r++)
                expected.AddRange([$"{name}_bag_{r}_take", $"{name}_bag_{r}_open", $"{name}_part_{r}_assemble", $"{name}_part_{r}_combine"]);
            expected.Add($"{name}_paint");
        }
        expected.Add("soft_reset_1");
        Assert.True(RoadTable.IsInOrderIn(expected, events), "analytics: " + string.Join(" ", events));
    }
}
