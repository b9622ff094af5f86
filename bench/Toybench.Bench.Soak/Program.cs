using System.Diagnostics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Engine.Platform;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.Storage;
using Toybench.Engine.UI;
using Toybench.Framework.Consent;
using Toybench.Game.Scenes;
using Toybench.Bench.Road;
using Toybench.Game.Tests.Road;

namespace Toybench.Bench.Soak;

/// <summary>
/// Plays whole cycles (three levels and the final screen, which loads the first scene anew) again and again in
/// one process, and reports at cycles 1, 10 and the last: managed heap (after a full collection), RSS, the GPU
/// textures and meshes the window renderer holds, the scene objects alive, and the mean work per frame. Memory
/// that grows with play shows as figures that climb from row to row. First in the window (frames stepped at a fixed
/// 1/60 s and drawn unpaced), then headless. A window needs its GL thread: a plain program, not a BenchmarkDotNet job.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Toybench.Bench.Soak [-- WINDOW_CYCLES HEADLESS_CYCLES [WxH]]
/// (defaults 20, 100 and 540x960; under a software renderer a window cycle takes minutes, a smaller window less).
/// "arcade MINUTES" instead plays the menu's endless arcade headless for that many game minutes and prints, per
/// minute, the lists walked each frame (physics bodies, contacts, joints, tweens, routines, subscriptions) and at
/// the end what grew between the first minute's end and the last's, by field.
/// </summary>
public static class Program
{
    private const float FrameTime = 1f / 60;

    private sealed class QuietLog : ILog
    {
        public int Errors;

        public void Log(LogLevel level, string message)
        {
            if (level >= LogLevel.Error)
            {
                Errors++;
                Console.Error.WriteLine($"[{level}] {message}");
            }
        }
    }

    /// <summary>The window as the driver's host: one fixed 1/60 s world step per frame, drawn, never paced.</summary>
    private sealed class WindowRoad(DesktopHost host, ScriptedPointer pointer) : IRoadHost
    {
        public World World => host.World;

        public ScriptedPointer Pointer => pointer;

        public float FrameTime => Program.FrameTime;

        public int Frames { get; private set; }

        public void Step()
        {
            host.World.Step(FrameTime);
            host.Input.Read();
            // A window cycle takes minutes: show that it moves.
            if (++Frames % 300 == 0) Console.Error.Write('.');
        }

        public void Screenshot(string name)
        {
        }
    }

    private sealed class HeadlessRoadHost(HeadlessHost host) : IRoadHost
    {
        public World World => host.World;

        public ScriptedPointer Pointer => host.Pointer;

        public float FrameTime => host.FrameTime;

        public int Frames { get; private set; }

        public void Step()
        {
            host.Step();
            Frames++;
        }

        public void Screenshot(string name)
        {
        }
    }

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "arcade")
            return Arcade(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10);
        var windowCycles = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 20;
        var headlessCycles = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 100;
        var size = args.Length > 2 ? args[2].Split('x') : ["540", "960"];
        var log = new QuietLog();
        if (windowCycles > 0) Window(windowCycles, int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture), log);
        if (headlessCycles > 0) Headless(headlessCycles, log);
        Console.WriteLine($"errors logged: {log.Errors}");
        return log.Errors == 0 ? 0 : 1;
    }

    private static void Window(int cycles, int width, int height, QuietLog log)
    {
        var pointer = new ScriptedPointer();
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Width = width, Height = height, Audio = false, WebClient = new FakeWebClient(), PointerDevice = pointer, TargetFrameRate = 0,
        }, log);
        Boot(host.World, log);
        var road = new WindowRoad(host, pointer);
        Console.WriteLine($"Soak in the window ({host.Window.Width} x {host.Window.Height}), {cycles} cycles of three levels, 1/60 s a frame, unpaced");
        Play(road, cycles, host, () => road.Frames, () =>
        {
            host.Renderer.ReleaseUnused();
            return (host.Renderer.TexturesAlive, host.Renderer.MeshesAlive);
        });
    }

    private static void Headless(int cycles, QuietLog log)
    {
        var host = new HeadlessHost(w => EventSystem.Install(w));
        Boot(host.World, log);
        var road = new HeadlessRoadHost(host);
        Console.WriteLine($"Soak headless, {cycles} cycles of three levels, 1/60 s a frame");
        // The headless host's log keeps every line for tests to read; the game's own log keeps none in memory.
        Play(road, cycles, host, () => road.Frames, null, host.Log.Clear);
    }

    private static int Arcade(double minutes)
    {
        var log = new QuietLog();
        var host = new HeadlessHost(w => EventSystem.Install(w));
        Boot(host.World, log, ArcadeDrive.Seed);
        var road = new HeadlessRoadHost(host);
        var arcade = new ArcadeDrive(road);
        arcade.Open();
        var total = (int)Math.Round(minutes * ArcadeDrive.MinuteFrames);
        Console.WriteLine($"Endless arcade headless, {minutes.ToString(System.Globalization.CultureInfo.InvariantCulture)} min of game time, 1/60 s a frame");
        Console.WriteLine($"{"minute",6} {"kills",6} {"bodies",7} {"rigid",6} {"joints",7} {"contacts",9} {"tweens",7} {"routines",9} {"subs",6} {"islands",8} {"objects",8} {"heap KB",8} {"cpu ms/fr",10}");
        GraphCensus? first = null, last = null;
        using var self = Process.GetCurrentProcess();
        var cpuBefore = self.TotalProcessorTime;
        for (var frame = 0; frame < total; frame++)
        {
            arcade.Step(frame);
            host.Log.Clear();
            if ((frame + 1) % ArcadeDrive.MinuteFrames != 0 && frame + 1 != total) continue;
            var w = host.World;
            var physics = Toybench.Engine.Physics.PhysicsWorld.For(w);
            var raw = physics.JitterWorld.RawData;
            var tweens = w.Services.TryGet<Toybench.Engine.Tweening.TweenManager>(out var tm) ? tm.ActiveCount : -1;
            var routines = w.Services.TryGet<Toybench.Engine.Routines.RoutineRunner>(out var rr) ? rr.Count : -1;
            var subs = arcade.Driver.Scene.Resolve<Toybench.Engine.Signals.SignalBus>().SubscriptionCount;
            self.Refresh();
            var cpu = (self.TotalProcessorTime - cpuBefore).TotalMilliseconds / ArcadeDrive.MinuteFrames;
            GC.Collect();
            Console.WriteLine($"{(frame + 1) / ArcadeDrive.MinuteFrames,6} {arcade.Kills,6} {physics.BodyCount,7} {physics.Rigidbodies.Count,6} {raw.Constraints.Length,7} {raw.Contacts.Length,9} {tweens,7} {routines,9} {subs,6} {physics.JitterWorld.Islands.Count,8} {CountObjects(w),8} {GC.GetTotalMemory(true) / 1024,8} {cpu,10:F3}");
            var census = GraphCensus.Take(host);
            self.Refresh();
            cpuBefore = self.TotalProcessorTime;
            if (first == null) first = census;
            else last = census;
        }
        if (first != null && last != null)
        {
            Console.WriteLine("Reachable from the host, grown from the first minute's end to the last's (summed list lengths by field, objects by type):");
            foreach (var l in GraphCensus.Growth(first, last, 30)) Console.WriteLine(l);
        }
        Console.WriteLine($"errors logged: {log.Errors}");
        return log.Errors == 0 ? 0 : 1;
    }

    private static void Boot(World world, ILog log, Action<PreferencesStore>? seed = null)
    {
        var data = new DataFolder(Directory.CreateTempSubdirectory("toybench-bench-soak-").FullName).EnsureExists();
        var prefs = PreferencesStore.Open(data, log);
        prefs.SetInt(UserConsentManager.PlayerPrefsConsentKey, 1);
        seed?.Invoke(prefs);
        prefs.Save();
        world.Services.Set<IPreferencesStore>(prefs);
        world.Services.Set(prefs);
        world.Services.Set(data);
        var resources = ResourceStore.CreateDefault(log);
        world.Services.Set(resources);
        GameBoot.Start(world, resources);
    }

    private static void Play(IRoadHost road, int cycles, object host, Func<int> frames, Func<(int Textures, int Meshes)>? gpu, Action? betweenCycles = null)
    {
        var driver = new PlaythroughDriver(road);
        driver.StartGame();
        Console.WriteLine($"{"cycle",5} {"heap MB",8} {"RSS MB",7} {"textures",9} {"meshes",7} {"objects",8} {"frames",7} {"ms/frame",9}");
        var watch = new Stopwatch();
        GraphCensus? second = null, last = null;
        for (var cycle = 1; cycle <= cycles; cycle++)
        {
            var before = frames();
            watch.Restart();
            driver.PlayUntilLevel(0, resetCount: driver.Save.ResetCount + 1);
            watch.Stop();
            var played = frames() - before;
            // What the driver itself records for tests to read is no part of the game.
            driver.Signals.Clear();
            driver.Progress.Clear();
            betweenCycles?.Invoke();
            if (cycle == 2) second = GraphCensus.Take(host);
            else if (cycle == cycles && cycles > 2) last = GraphCensus.Take(host);
            if (cycle != 1 && cycle != 10 && cycle != cycles) continue;

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024);
            using var self = Process.GetCurrentProcess();
            var rss = self.WorkingSet64 / (1024.0 * 1024);
            var (textures, meshes) = gpu?.Invoke() ?? (-1, -1);
            Console.WriteLine($"{cycle,5} {heap,8:F3} {rss,7:F0} {Show(textures),9} {Show(meshes),7} {CountObjects(road.World),8} {played,7} {watch.Elapsed.TotalMilliseconds / Math.Max(1, played),9:F3}");
        }
        Report(second, last);
    }

    private static void Report(GraphCensus? second, GraphCensus? last)
    {
        if (second == null || last == null) return;
        Console.WriteLine("Reachable from the host, grown from cycle 2's end to the last's (summed list lengths by field, objects by type and by holder):");
        foreach (var l in GraphCensus.Growth(second, last, 30)) Console.WriteLine(l);
    }

    private static string Show(int n) => n < 0 ? "-" : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int CountObjects(World world)
    {
        var n = 0;
        var scenes = world.Scenes;
        for (var i = 0; i < scenes.LoadedSceneCount; i++)
        {
            foreach (var root in scenes.GetSceneAt(i).RootObjects) n += Count(root.Transform);
        }
        foreach (var root in scenes.KeepAliveScene.RootObjects) n += Count(root.Transform);
        return n;

        static int Count(Transform t)
        {
            var c = 1;
            foreach (var child in t.Children) c += Count(child);
            return c;
        }
    }
}
