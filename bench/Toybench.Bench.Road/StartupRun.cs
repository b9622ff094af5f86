using System.Diagnostics;
using System.Globalization;
using Toybench.Framework.Consent;
using Toybench.Game.Tests.Road;
using Toybench.Game.UI;

namespace Toybench.Bench.Road;

/// <summary>
/// Start-up in a fresh process, from the process start to the end of the first frame that shows what a player
/// waits for: the tap-to-start hint at the shelf (consent stored: a returning start) or the consent popup (a
/// first start). The parent runs each kind several times and reports the median and the spread.
/// </summary>
public static class StartupRun
{
    public const double BudgetMs = 800;
    private const string Marker = "startup-ms";

    public static int Run(bool firstStart, Stopwatch sinceMain)
    {
        var mainAt = DateTime.UtcNow - sinceMain.Elapsed;
        using var session = new GameSession(540, 960, consentStored: !firstStart);
        var road = new TimedRoad(session.Host, session.Pointer);
        var driver = new PlaythroughDriver(road);
        var firstFrameAt = DateTime.MinValue;
        var frames = 0;
        UiState? ui = null;
        var done = DateTime.MinValue;
        road.AfterStep = () =>
        {
            frames++;
            if (firstFrameAt == DateTime.MinValue) firstFrameAt = DateTime.UtcNow;
            if (done != DateTime.MinValue) return;
            if (firstStart ? ConsentShows(road) : ui?.HintState == UiState.HintEnum.BuildTap) done = DateTime.UtcNow;
        };
        if (firstStart)
        {
            driver.WaitUntil(() => done != DateTime.MinValue, "the consent popup");
        }
        else
        {
            driver.StartGame();
            ui = driver.Ui;
            driver.WaitUntil(() => done != DateTime.MinValue, "the tap-to-start hint");
        }
        // Read once the run is over: asking the system for it takes some 20 ms, which is not the game's.
        DateTime processStart;
        using (var self = Process.GetCurrentProcess()) processStart = self.StartTime.ToUniversalTime();
        double Ms(DateTime t) => (t - processStart).TotalMilliseconds;
        if (Environment.GetEnvironmentVariable("TOYBENCH_STARTUP_FRAMES") == "1")
        {
            foreach (var f in road.Frames["Boot"])
                Console.WriteLine($"  frame {f.Ms:F1} ms: logic {f.LogicMs:F1}, scene {f.SceneMs:F1}, ui {f.UiMs:F1}, present {f.PresentMs:F1}; jit {f.Jitted} ({f.JitMs:F1} ms), {f.Bytes / 1024} KB, uploads {f.Uploads}");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Marker} {Ms(done):F0} main {Ms(mainAt):F0} window {Ms(session.WindowOpenAt):F0} booted {Ms(session.BootedAt):F0} first-frame {Ms(firstFrameAt):F0} frames {frames}"));
        return 0;
    }

    private static bool ConsentShows(TimedRoad road)
    {
        var popup = road.World.Scenes.FindObjectOfType<GDPRWindowController>();
        return popup?.AcceptButton is { } b && b.GameObject.ActiveInHierarchy;
    }

    /// <summary>Runs both kinds <paramref name="runs"/> times each in child processes and prints the table.</summary>
    public static void Report(int runs)
    {
        Console.WriteLine($"Start-up, {runs} fresh processes each (ms from the process start; median, then min..max):  budget {BudgetMs} ms");
        Console.WriteLine($"{"kind",-34} {"ready",14} {"main",12} {"window",12} {"booted",12} {"1st frame",12} {"frames",7}");
        foreach (var (kind, arg) in new[] { ("returning (to the shelf tap)", "returning"), ("first start (to the consent popup)", "first") })
        {
            var rows = new List<double[]>();
            for (var i = 0; i < runs; i++)
            {
                if (Program.Child(["startup", arg], redirect: true, out var output) != 0)
                {
                    Console.WriteLine($"{kind}: run {i + 1} failed");
                    continue;
                }
                var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Marker, StringComparison.Ordinal));
                if (line == null) continue;
                var parts = line.Split(' ');
                var values = new double[6];
                for (var k = 0; k < 6; k++) values[k] = double.Parse(parts[1 + 2 * k], CultureInfo.InvariantCulture);
                rows.Add(values);
            }
            if (rows.Count == 0) continue;
            string Col(int k)
            {
                var v = rows.Select(r => r[k]).Order().ToList();
                return $"{Program.Percentile(v, 0.5),4:F0} ({v[0]:F0}..{v[^1]:F0})";
            }
            var ok = rows.Select(r => r[0]).Order().ToList() is var ready && Program.Percentile(ready, 0.5) <= BudgetMs;
            Console.WriteLine($"{kind,-34} {Col(0),14} {Col(1),12} {Col(2),12} {Col(3),12} {Col(4),12} {Col(5),7}  {(ok ? "ok" : "OVER")}");
        }
    }
}
