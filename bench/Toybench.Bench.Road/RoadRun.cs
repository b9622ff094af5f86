using Toybench.Game.Dolls;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Road;
using Toybench.Game.UI;

namespace Toybench.Bench.Road;

/// <summary>
/// The driver plays whole cycles of the three levels in the window from an empty data folder with consent stored;
/// every frame is recorded in the bucket of the stage the saved progress says is running. With more than one cycle,
/// a line per cycle shows whether the cost and the live managed heap stay flat as the play goes on.
/// </summary>
public static class RoadRun
{
    // Names made once, so telling a frame's bucket allocates nothing the frames' times would pay for in collections.
    private static readonly string[] StageNames = Enum.GetNames<GameStage>();

    public static int Run(RoadOptions options)
    {
        using var session = new GameSession(options.Width, options.Height, consentStored: true, antialias: options.Antialias);
        var host = session.Host;
        if (options.Shots != null) Directory.CreateDirectory(options.Shots);
        using var types = options.AllocationTypes ? new AllocationTypes() : null;
        var road = new TimedRoad(host, session.Pointer) { FixedStep = options.Fixed, ShotFolder = options.Shots, Types = types, Alternate = options.Alternate };
        var driver = new PlaythroughDriver(road) { OnMoment = options.Shots != null ? road.Screenshot : null };
        var bucket = new StageBucket(driver);
        road.Bucket = bucket.Name;

        var allocating = options.AllocationFrames ? new List<string>(4096) : null;
        if (allocating != null)
        {
            var seen = 0;
            road.AfterStep = () =>
            {
                var names = driver.Signals.Names;
                if (names.Count < seen) seen = 0;
                var list = road.Frames[road.LastBucket];
                var bytes = list[^1].Bytes;
                if (bytes > 0)
                {
                    var fired = names.Count > seen ? string.Join(",", names.Skip(seen)) : "";
                    allocating.Add($"  {road.LastBucket,-8} #{list.Count - 1,-5} {bytes,7} B  {fired}");
                }
                seen = names.Count;
            };
        }
        driver.StartGame();
        var cycleLines = new List<string>();
        var live = road.GameLiveBytes();
        cycleLines.Add($"start: live heap {live / 1024} KB (the bench's frame records and the driver's left out)");
        if (options.FirstLevelOnly)
        {
            driver.PlayUntilLevel(1, resetCount: 0);
            driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the box of level 1");
            road.Step();
        }
        for (var cycle = 1; cycle <= (options.FirstLevelOnly ? 0 : options.Cycles); cycle++)
        {
            var from = road.Count;
            var marks = Marks(road);
            driver.PlayUntilLevel(0, resetCount: cycle);
            driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the first box of the next cycle");
            road.Step();
            // What the driver itself records (every signal fired, each stage's progress) grows with the play and is
            // no part of the game; nothing here reads it, so the live heap below is the game's own.
            driver.Signals.Clear();
            driver.Progress.Clear();
            if (options.Cycles > 1) cycleLines.Add(CycleLine(cycle, road, marks, road.Count - from));
        }

        var pacing = options.Fixed ? "frames of 1/60 s, unpaced" : $"paced at {host.TargetFrameRate} fps";
        var played = options.FirstLevelOnly ? "level 0" : $"{options.Cycles} cycle(s) of the three levels";
        var samples = options.Antialias ? "4x multisampled" : "not multisampled";
        Console.WriteLine($"Road bench: {played} in a {host.Window.Width} x {host.Window.Height} window ({options.Width} x {options.Height} asked, {samples}), {pacing}; work per frame, pacing sleep left out");
        Console.WriteLine($"Load average at the end: {Program.LoadAverage()}");
        Console.WriteLine();
        StageReport.Budget(road.Order, road.Frames);
        Console.WriteLine();
        StageReport.Breakdown(road.Order, road.Frames);
        Console.WriteLine();
        StageReport.SlowestFrames(road.Order, road.Frames, options.Slowest);
        if (types != null)
        {
            Console.WriteLine();
            types.Print(road.Order, 8);
        }
        if (allocating != null)
        {
            Console.WriteLine();
            Console.WriteLine("Allocating frames (stage, frame in the stage, bytes, game signals fired in the frame):");
            foreach (var line in allocating) Console.WriteLine(line);
        }
        if (options.Cycles > 1)
        {
            Console.WriteLine();
            foreach (var line in cycleLines) Console.WriteLine(line);
        }
        Console.WriteLine();
        Console.WriteLine($"Saved at the end: {driver.Snapshot()}; errors logged: {session.Log.Errors}; screenshots: {road.Shots.Count}");
        return session.Log.Errors == 0 ? 0 : 1;
    }

    private static Dictionary<string, int> Marks(TimedRoad road)
    {
        var marks = new Dictionary<string, int>();
        foreach (var (name, list) in road.Frames) marks[name] = list.Count;
        return marks;
    }

    private static string CycleLine(int cycle, TimedRoad road, Dictionary<string, int> marks, int frames)
    {
        var times = new List<double>(frames);
        long bytes = 0;
        foreach (var (name, list) in road.Frames)
        {
            marks.TryGetValue(name, out var start);
            for (var i = start; i < list.Count; i++)
            {
                times.Add(list[i].Ms);
                bytes += list[i].Bytes;
            }
        }
        times.Sort();
        var live = road.GameLiveBytes();
        return $"cycle {cycle,2}: {frames} frames, median {Program.Percentile(times, 0.5):F2} ms, p99 {Program.Percentile(times, 0.99):F2} ms, max {times[^1]:F2} ms, " +
            $"{bytes / (double)Math.Max(1, frames):F0} B/frame; live heap after it {live / 1024} KB";
    }

    /// <summary>Names the stage of the frame about to run from the saved progress (the scene reload between cycles is "Boot").</summary>
    private sealed class StageBucket(PlaythroughDriver driver)
    {
        private DollService? _dolls;
        private bool _sawDoll;

        public string Name()
        {
            IGameSave save;
            try
            {
                save = driver.Save;
            }
            catch (InvalidOperationException)
            {
                _dolls = null;
                return "Boot";
            }
            if (save.Level >= GameState.LevelsPerCycle) return "Final";
            var stage = save.Stage;
            if (stage != GameStage.Arcade)
            {
                _sawDoll = false;
                _dolls = null;
                return stage == GameStage.BeforeFirst ? nameof(GameStage.Box) : StageNames[(int)stage];
            }
            if (_dolls == null || _dolls.IsDestroyed) _dolls = driver.World.Scenes.FindObjectOfType<DollService>();
            if (_dolls != null && _dolls.HasAliveDoll) _sawDoll = true;
            // The arcade round ends with its doll; the stand (the model flying in, the coins counting) follows.
            return _sawDoll && _dolls is { HasAliveDoll: false } ? "Stand" : "Arcade";
        }
    }
}
