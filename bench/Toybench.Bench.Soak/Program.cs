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
        Play(road, cycles, () => road.Frames, () =>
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
        Play(road, cycles, () => road.Frames, null, host.Log.Clear);
    }

    private static void Boot(World world, ILog log)
    {
        var data = new DataFolder(Directory.CreateTempSubdirectory("toybench-bench-soak-").FullName).EnsureExists();
        var prefs = PreferencesStore.Open(data, log);
        prefs.SetInt(UserConsentManager.PlayerPrefsConsentKey, 1);
        prefs.Save();
        world.Services.Set<IPreferencesStore>(prefs);
        world.Services.Set(prefs);
        world.Services.Set(data);
        var resources = ResourceStore.CreateDefault(log);
        world.Services.Set(resources);
        GameBoot.Start(world, resources);
    }

    private static void Play(IRoadHost road, int cycles, Func<int> frames, Func<(int Textures, int Meshes)>? gpu, Action? betweenCycles = null)
    {
        var driver = new PlaythroughDriver(road);
        driver.StartGame();
        Console.WriteLine($"{"cycle",5} {"heap MB",8} {"RSS MB",7} {"textures",9} {"meshes",7} {"objects",8} {"frames",7} {"ms/frame",9}");
        var watch = new Stopwatch();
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
            if (cycle != 1 && cycle != 10 && cycle != cycles) continue;

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024);
            using var self = Process.GetCurrentProcess();
            var rss = self.WorkingSet64 / (1024.0 * 1024);
            var (textures, meshes) = gpu?.Invoke() ?? (-1, -1);
            Console.WriteLine($"{cycle,5} {heap,8:F1} {rss,7:F0} {Show(textures),9} {Show(meshes),7} {CountObjects(road.World),8} {played,7} {watch.Elapsed.TotalMilliseconds / Math.Max(1, played),9:F3}");
        }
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
