using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Storage;
using Toybench.Framework.Analytics;
using Toybench.Game.Content;
using Toybench.Game.GameplayMachine;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.Road;

/// <summary>
/// What the analytics service receives over a whole cycle of the game as the program starts it, and into the next
/// cycle: every game event once, in the order of play, with its parameters; the stages a development build was told
/// to skip send nothing, and the rest sends all of its events. After the first soft reset only the resets are sent.
/// </summary>
public sealed class AnalyticsRecordTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false, "")]
    // A release build plays every stage whatever skips the data folder holds.
    [InlineData(false, "Box, AssemblyAll, Painting, Arcade")]
    [InlineData(true, "")]
    [InlineData(true, "Box")]
    [InlineData(true, "AssemblyRound")]
    [InlineData(true, "AssemblyAll, Painting")]
    [InlineData(true, "Arcade")]
    public void EveryGameEventOfACycleArrivesOnceWithItsParametersAndTheNextCycleOnlyItsReset(bool development, string skips)
    {
        var dir = Directory.CreateTempSubdirectory("toybench-analytics-").FullName;
        try
        {
            if (skips.Length > 0)
            {
                // Skips set by the console in an earlier run.
                var earlier = PreferencesStore.Open(new DataFolder(dir).EnsureExists(), new RecordingLog());
                earlier.SetString("local:Skips", skips);
                earlier.Save();
            }
            var road = HeadlessRoad.Start(dir, development);
            var driver = new PlaythroughDriver(road, output.WriteLine);
            driver.StartGame();
            var skip = development && skips.Length > 0 ? Enum.Parse<DebugService.Skips>(skips) : DebugService.Skips.None;

            driver.PlayUntilLevel(0, resetCount: 1);
            var firstCycle = Events(road);
            // The whole second cycle: the reset count mutes the game's events for good, but not the next reset.
            driver.PlayUntilLevel(0, resetCount: 2);
            var both = Events(road);

            var expected = Cycle(RoadTable.Levels(), skip, driver.ArcadeWeapons);
            Assert.Equal(expected, firstCycle.Where(e => !IsAdEvent(e)).ToList());
            Assert.Equal(expected.Append("soft_reset_2"), both.Where(e => !IsAdEvent(e)));
            // The buffer goes out right after each level's start and finish, and never empty.
            var calls = SdkJournal.Of(road.World).Calls.Where(c => c.Sdk == AppMetricaSdk.SdkName && c.Operation != "Activate").ToList();
            for (var i = 0; i < calls.Count; i++)
            {
                var flushed = i + 1 < calls.Count && calls[i + 1].Operation == "SendEventsBuffer";
                Assert.True(flushed == calls[i].EventName is "level_start" or "level_finish", $"call {i}: {calls[i]}");
            }
            var errors = road.Host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static bool IsAdEvent(string e) => e.StartsWith("video_ads_", StringComparison.Ordinal);

    // Each event the mobile analytics SDK was given, with its parameters and their types.
    private static List<string> Events(HeadlessRoad road)
    {
        var events = new List<string>();
        foreach (var call in SdkJournal.Of(road.World).Calls)
        {
            if (call.Sdk != AppMetricaSdk.SdkName || call.Operation != "ReportEvent") continue;
            var text = call.EventName!;
            if (call.Parameters is { Count: > 0 } p) text += " " + string.Join(",", p.Select(kv => $"{kv.Key}={kv.Value}:{kv.Value.GetType().Name}"));
            events.Add(text);
        }
        return events;
    }

    private static List<string> Cycle(LevelsCollection levels, DebugService.Skips skip, Dictionary<int, WeaponKind> weapons)
    {
        bool Skips(DebugService.Skips s) => (skip & s) == s;
        var expected = new List<string>();
        for (var level = 0; level < GameState.LevelsPerCycle; level++)
        {
            var name = levels.AnalyticsName(level);
            if (!Skips(DebugService.Skips.Box)) expected.AddRange([$"{name}_box_take", $"level_start level_num={level + 1}:Int32", $"{name}_box_open"]);
            for (var r = 1; r <= levels.RoundCount(level) && !Skips(DebugService.Skips.AssemblyAll); r++)
            {
                expected.AddRange([$"{name}_bag_{r}_take", $"{name}_bag_{r}_open"]);
                if (!Skips(DebugService.Skips.AssemblyRound)) expected.Add($"{name}_part_{r}_assemble");
                expected.Add($"{name}_part_{r}_combine");
            }
            if (!Skips(DebugService.Skips.Painting))
            {
                for (var p = 0; p < levels.PaintRoundCount(level); p++) expected.Add($"{name}_round_{p}_paint");
                expected.Add($"{name}_paint");
            }
            if (!Skips(DebugService.Skips.Arcade))
            {
                Assert.True(weapons.ContainsKey(level), $"level {level}'s arcade round was not played");
                // A thrown hammer is no shot.
                if (weapons[level] != WeaponKind.Hammer) expected.Add($"{name}_first_shot");
                expected.AddRange([$"{name}_dummy_kill", $"{name}_shield_start", $"{name}_shield_reward", $"{name}_shield_place", $"level_finish level_num={level + 1}:Int32"]);
            }
        }
        expected.Add("soft_reset_1");
        return expected;
    }
}
