using System.Text.Json;
using Toybench.Framework.Analytics;
using Toybench.Game.GameplayMachine;
using Toybench.Game.UI;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.Road;

/// <summary>
/// One playthrough of the first two levels, with a copy of the data folder taken right after the flush of each
/// saved stage of the second level: each copy is what a kill at that moment leaves behind.
/// </summary>
public sealed class KilledRunFixture : IDisposable
{
    public const int Level = 1;

    public KilledRunFixture()
    {
        Root = Directory.CreateTempSubdirectory("toybench-resume-").FullName;
        var play = Path.Combine(Root, "play");
        var road = HeadlessRoad.Start(play);
        var rounds = RoadTable.Levels().RoundCount(Level);
        road.Flushes.Flushed = record =>
        {
            if (record.Level == Level && IsRowAtRest(record, rounds) && !Copies.ContainsKey(record.Stage))
            {
                Copies[record.Stage] = (record, CopyFolder(play, Path.Combine(Root, record.Stage.ToString())));
            }
        };
        road.Flushes.Flushed += record =>
        {
            // The box row of the level is the one its predecessor's end leaves.
            if (record == new ProgressRecord(Level, GameStage.Box, 0, record.Coins, 0) && !Copies.ContainsKey(GameStage.Box))
                Copies[GameStage.Box] = (record, CopyFolder(play, Path.Combine(Root, "Box")));
        };
        var driver = new PlaythroughDriver(road);
        driver.StartGame();
        driver.PlayUntilLevel(Level + 1, resetCount: 0);
        LevelEnd = driver.Snapshot();
    }

    public string Root { get; }

    /// <summary>The saved progress and the folder copy of each stage.</summary>
    public Dictionary<GameStage, (ProgressRecord Saved, string Folder)> Copies { get; } = new();

    /// <summary>The saved progress at the start of the level after.</summary>
    public ProgressRecord LevelEnd { get; private set; }

    // Menu and Assembly of the second round; Paint only once every round is done (a finished round passes through it).
    private static bool IsRowAtRest(ProgressRecord r, int rounds) => r.Stage switch
    {
        GameStage.Menu or GameStage.Assembly => r.PuzzleRound == 1,
        GameStage.Paint or GameStage.Arcade or GameStage.AfterLast => r.PuzzleRound == rounds,
        _ => false,
    };

    private static string CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        return to;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

public sealed class ResumeTests(KilledRunFixture run, ITestOutputHelper output) : IClassFixture<KilledRunFixture>
{
    public static TheoryData<GameStage> SavedStages => new()
    {
        GameStage.Box, GameStage.Menu, GameStage.Assembly, GameStage.Paint, GameStage.Arcade, GameStage.AfterLast,
    };

    [Theory]
    [MemberData(nameof(SavedStages))]
    public void AFreshStartOverTheKilledGamesFolderResumesWhereTheSavedStageSays(GameStage stage)
    {
        Assert.True(run.Copies.ContainsKey(stage), $"no flush of {stage} in level {KilledRunFixture.Level}; copies: {string.Join(", ", run.Copies.Keys)}");
        var (saved, folder) = run.Copies[stage];
        var road = HeadlessRoad.Start(folder);
        var driver = new PlaythroughDriver(road, output.WriteLine);
        driver.StartGame();
        var levels = RoadTable.Levels();
        var table = RoadTable.Level(levels, KilledRunFixture.Level, saved.Coins - (stage == GameStage.AfterLast ? levels.CoinsReward(KilledRunFixture.Level) : 0), 0, atRest: true);

        // What the first frames show: the level restored (a finished one is closed at once), and the stage due in front of the player.
        Assert.Equal(stage == GameStage.AfterLast ? saved.Level + 1 : saved.Level, driver.Save.Level);
        var resumed = stage == GameStage.Assembly ? saved with { Stage = GameStage.Menu } : saved;
        switch (stage)
        {
            case GameStage.Box:
                driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the box stage's tap hint");
                break;
            case GameStage.Menu:
            case GameStage.Assembly:
                // An interrupted round goes back to the menu, and the menu shows again.
                driver.WaitUntil(() => driver.Ui.MenuState == UiState.MenuEnum.Main, "the menu");
                Assert.Equal(resumed, FlushRecordingStore.Read(road.Prefs));
                break;
        }

        driver.PlayUntilLevel(KilledRunFixture.Level + 1, resetCount: 0);

        // From there on the road is the table's, from the row where it resumed, with nothing played twice but the interrupted round.
        var from = table.IndexOf(resumed);
        var rest = stage == GameStage.Box ? table : table.Skip(from + 1).ToList();
        Assert.True(RoadTable.IsInOrderIn(driver.Progress, rest), $"resumed from {resumed}:\n" + string.Join("\n", driver.Progress));
        Assert.Equal(run.LevelEnd, driver.Snapshot());
        var signals = driver.Signals.Milestones();
        Assert.Equal(stage == GameStage.Box, signals.Contains("BoxPickedUp"));
        Assert.Equal(stage is GameStage.Box or GameStage.Menu or GameStage.Assembly, signals.Contains("PackPickedUp"));
        // The paint stage can end within the first frames, before the driver hears the scene's signals: its analytics event tells.
        var events = SdkJournal.Of(road.World).Calls.Where(c => c.Sdk == "AppMetrica" && c.EventName != null).Select(c => c.EventName!).ToList();
        var name = levels.AnalyticsName(KilledRunFixture.Level);
        Assert.Equal(stage is not (GameStage.Arcade or GameStage.AfterLast), events.Contains($"{name}_paint"));
        Assert.Equal(stage == GameStage.Box, events.Contains($"{name}_box_take"));
        Assert.Equal(stage != GameStage.AfterLast, signals.Contains("RackFinished"));
        // The record the killed run left, with the resumed run's after it, is the record of a run never killed:
        // nothing is sent twice and nothing is missing (the ad breaks left out: their caps run on the clock).
        Assert.Equal(GameEvents(Path.Combine(run.Root, "play", SdkJournal.FileName)), GameEvents(Path.Combine(folder, SdkJournal.FileName)));
        if (stage is GameStage.Menu or GameStage.Assembly)
        {
            // Only the rounds from the saved one on are played.
            Assert.Equal(levels.RoundCount(KilledRunFixture.Level) - saved.PuzzleRound, signals.Count(s => s == "PuzzleRoundFinished"));
        }
    }

    private static List<string> GameEvents(string file)
    {
        var events = new List<string>();
        foreach (var line in File.ReadLines(file))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.GetProperty("sdk").GetString() != AppMetricaSdk.SdkName || !root.TryGetProperty("event", out var name)) continue;
            var text = name.GetString()!;
            if (text.StartsWith("video_ads_", StringComparison.Ordinal)) continue;
            if (root.TryGetProperty("parameters", out var parameters)) text += " " + parameters.GetRawText();
            events.Add(text);
        }
        return events;
    }
}
