using System.Diagnostics;
using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.Storage;
using Toybench.Framework.Consent;
using Toybench.Game.Dolls;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Road;
using Toybench.Game.UI;

namespace Toybench.Bench.Road;

/// <summary>
/// Start-up and per-stage frame cost of the game in the window, the driver playing level 0 from an empty data
/// folder with consent already stored. Start-up runs from process start to the end of the first frame that waits
/// for the tap on the shelf box. Frames stay paced at the game's 60 per second (so the game plays as it does for
/// a player); each frame's time is its work only, the pacing sleep left out. A window needs its GL thread, so
/// this is a plain timing program rather than a BenchmarkDotNet job.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Toybench.Bench.Road
/// </summary>
public static class Program
{
    private const double StartupBudgetMs = 2000;
    private const double MedianBudgetMs = 16.7;
    private const double P99BudgetMs = 33;

    // Names made once, so telling a frame's bucket allocates nothing the frames' times would pay for in collections.
    private static readonly string[] StageNames = Enum.GetNames<GameStage>();

    private sealed class QuietLog : ILog
    {
        public int Errors;

        public void Log(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {message}");
            if (level >= LogLevel.Error) Errors++;
        }
    }

    public static int Main()
    {
        var sinceMain = Stopwatch.StartNew();
        DateTime processStart;
        using (var self = Process.GetCurrentProcess()) processStart = self.StartTime;
        var log = new QuietLog();
        var pointer = new ScriptedPointer();
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient(), PointerDevice = pointer }, log);

        var dataPath = Directory.CreateTempSubdirectory("toybench-bench-road-").FullName;
        var data = new DataFolder(dataPath).EnsureExists();
        var prefs = PreferencesStore.Open(data, log);
        // Consent stored before boot: the popup does not show and start-up is the returning path to the shelf.
        prefs.SetInt(UserConsentManager.PlayerPrefsConsentKey, 1);
        prefs.Save();
        host.World.Services.Set<IPreferencesStore>(prefs);
        host.World.Services.Set(prefs);
        host.World.Services.Set(data);
        var resources = ResourceStore.CreateDefault(log);
        host.World.Services.Set(resources);
        GameBoot.Start(host.World, resources);

        var road = new TimedRoad(host, pointer);
        var driver = new PlaythroughDriver(road);
        IGameSave? save = null;
        UiState? ui = null;
        DollService? dolls = null;
        var sawDoll = false;
        double startupMs = -1, startupSinceMainMs = -1;
        road.Bucket = () =>
        {
            if (save == null) return "Boot";
            var stage = save.Stage;
            if (stage != GameStage.Arcade)
            {
                sawDoll = false;
                dolls = null;
                return stage == GameStage.BeforeFirst ? nameof(GameStage.Box) : StageNames[(int)stage];
            }
            dolls ??= host.World.Scenes.FindObjectOfType<DollService>();
            if (dolls != null && dolls.HasAliveDoll) sawDoll = true;
            // The arcade round ends with its doll; the stand (the model flying in, the coins counting) follows.
            return sawDoll && dolls is { HasAliveDoll: false } ? "Stand" : "Arcade";
        };
        void CheckStartup()
        {
            if (startupMs >= 0 || ui == null || ui.HintState != UiState.HintEnum.BuildTap) return;
            startupMs = (DateTime.Now - processStart).TotalMilliseconds;
            startupSinceMainMs = sinceMain.Elapsed.TotalMilliseconds;
        }
        road.AfterStep = CheckStartup;

        driver.StartGame();
        save = driver.Save;
        ui = driver.Ui;
        CheckStartup();
        driver.PlayUntilLevel(1, resetCount: save.ResetCount);
        driver.WaitUntil(() => ui.HintState == UiState.HintEnum.BuildTap, "the box of level 1");
        road.Step();

        Console.WriteLine($"Road bench: level 0 in a {host.Window.Width} x {host.Window.Height} window, paced at {host.TargetFrameRate} fps, work per frame (pacing sleep left out)");
        Console.WriteLine($"Start-up to the first BuildTap frame: {startupMs:F0} ms from process start ({startupSinceMainMs:F0} ms from Main)  budget {StartupBudgetMs:F0} ms  {Verdict(startupMs >= 0 && startupMs <= StartupBudgetMs)}");
        Console.WriteLine();
        Console.WriteLine($"{"stage",-8} {"frames",7} {"median ms",10} {"p99 ms",8} {"max ms",8}  budget {MedianBudgetMs} / {P99BudgetMs} ms");
        foreach (var name in road.Order)
        {
            var times = road.Frames[name];
            times.Sort();
            var median = times[times.Count / 2];
            var p99 = times[Math.Max(0, (int)Math.Ceiling(times.Count * 0.99) - 1)];
            var ok = median <= MedianBudgetMs && p99 <= P99BudgetMs;
            var note = name == "Boot" ? "  (loader, before the game scene)" : "";
            Console.WriteLine($"{name,-8} {times.Count,7} {median,10:F2} {p99,8:F2} {times[^1],8:F2}  {Verdict(ok)}{note}");
        }
        Console.WriteLine();
        Console.WriteLine($"Saved at the end: {driver.Snapshot()}; errors logged: {log.Errors}");
        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    private static string Verdict(bool ok) => ok ? "ok" : "OVER";
}
