/*
 * Measures the engine's renderer against PlainLoop in one process and prints the results. Main
 * opens the host, then either hands it to PopupTextCost for --popup and stops, or builds the
 * scene, lets PlainLoop copy it, warms up, times the pairs and counts allocations. The scene must
 * be finished before PlainLoop is constructed, and the world is not stepped during the timed
 * pairs. BuildScene and PlainLoop hold the same layout numbers separately, so a change to one
 * needs the same change in the other.
 */
using System.Diagnostics;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;
using Toybench.Engine.UI;
using EngineColor = Toybench.Engine.Core.Color;

namespace Toybench.Bench.Render;

/// <summary>
/// Cost of one rendered frame at 540 x 960 (300 lit primitive meshes, 40 UI images, 20 labels) against a
/// plain raylib loop drawing the same meshes with the same shader plus the same rectangles and texts, in
/// one window, frame by frame in pairs; and the managed bytes our render path allocates per steady frame.
/// A window needs its GL thread, so this is a plain timing harness rather than a BenchmarkDotNet job.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project bench/Toybench.Bench.Render -c Release
/// </summary>
public static class Program
{
    private const int Meshes = 300;
    /// <summary>
    /// PlainLoop has its own literal 40 for the rectangles, so the two counts must change together.
    /// </summary>
    private const int Images = 40;
    private const int Labels = 20;

    private sealed class QuietLog : ILog
    {
        public void Log(LogLevel level, string message)
        {
            // Warnings and errors go to standard error, which keeps them apart from the figures on
            // standard output.
            if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
        }
    }

    public static int Main(string[] args)
    {
        // Only a number in first place sets the pair count: "500" gives 500, while "--popup" does
        // not parse and leaves 300. At least one pair is needed, because Median reads an element.
        var pairs = args.Length > 0 && int.TryParse(args[0], out var p) ? p : 300;
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, Antialias = false, TargetFrameRate = 0 }, new QuietLog());
        var world = host.World;
        if (args.Contains("--popup"))
        {
            PopupTextCost.Run(host, args.Contains("--cold"));
            return 0;
        }
        var (renderers, texts) = BuildScene(world);
        // Declared after the host, so it is disposed before it and can still unload its meshes and
        // shader.
        using var plain = new PlainLoop(renderers, texts);

        // Warm-up: uploads, font atlases, JIT.
        for (var i = 0; i < 120; i++)
        {
            world.Step(1f / 60f);
            plain.DrawFrame();
        }

        var ratios = new double[pairs];
        var ours = new double[pairs];
        var theirs = new double[pairs];
        var sw = new Stopwatch();
        for (var i = 0; i < pairs; i++)
        {
            sw.Restart();
            host.Renderer.DrawFrame();
            ours[i] = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            plain.DrawFrame();
            theirs[i] = sw.Elapsed.TotalMilliseconds;
            // Dividing within the pair cancels slowness that hits both halves: 3.0 / 2.5 ms and
            // 6.0 / 5.0 ms both give 1.2.
            ratios[i] = ours[i] / theirs[i];
        }

        const int allocFrames = 200;
        // This counter covers the calling thread only, so allocations on other threads are left
        // out. Rendering and stepping run in separate loops, with the start value read again
        // between them, so neither figure includes the other's bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < allocFrames; i++) host.Renderer.DrawFrame();
        var renderBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)allocFrames;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < allocFrames; i++) world.Step(1f / 60f);
        var stepBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)allocFrames;

        Console.WriteLine($"Rendered frame at {host.Window.Width} x {host.Window.Height}: {Meshes} lit meshes, {Images} UI images, {Labels} labels; {pairs} pairs");
        Console.WriteLine($"  ours:  median {Median(ours):F3} ms");
        Console.WriteLine($"  plain: median {Median(theirs):F3} ms");
        Console.WriteLine($"  ratio (median of pair ratios): {Median(ratios):F3}  (budget 1.25)");
        Console.WriteLine($"  allocated per frame: render path {renderBytes:F1} B, whole world step {stepBytes:F1} B");
        return 0;
    }

    private static double Median(double[] values)
    {
        // Sorting a copy leaves the caller's array in frame order. With an even count the upper of
        // the two middle values is taken: 1, 2, 3, 4 gives 3, and 300 pairs give index 150.
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    private static (List<MeshRenderer>, List<Text>) BuildScene(World world)
    {
        var camGo = world.CreateObject("Camera");
        camGo.Tag = "MainCamera";
        camGo.Transform.Position = new Vector3(0, 8, -22);
        camGo.Transform.LookAt(new Vector3(0, 0, 0));
        camGo.AddComponent<Camera>();
        var lightGo = world.CreateObject("Sun");
        // PlainLoop has this direction written into its toLight uniform, so turning the light here
        // alone would light the two pictures differently.
        lightGo.Transform.Forward = new Vector3(0.5f, -1f, 0.4f);
        lightGo.AddComponent<Light>();

        var types = new[] { PrimitiveType.Box, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule, PrimitiveType.Wedge, PrimitiveType.Torus };
        var meshes = new Dictionary<PrimitiveType, Toybench.Engine.Rendering.Mesh>();
        // One mesh per type is shared by its renderers, so PlainLoop uploads seven meshes for the
        // 300 parts.
        foreach (var t in types) meshes[t] = Primitives.CreateMesh(t);
        var renderers = new List<MeshRenderer>();
        // The fixed seed gives the parts the same colours on each run, which keeps runs
        // comparable.
        var random = new Random(3);
        for (var i = 0; i < Meshes; i++)
        {
            var t = types[i % types.Length];
            var go = world.CreateObject($"Part {i}");
            go.AddComponent<MeshFilter>().Mesh = meshes[t];
            var r = go.AddComponent<MeshRenderer>();
            r.Material = new Material(new EngineColor((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()));
            // Fills a block 20 wide, 3 high and 5 deep, relying on integer division. Part 65 has x
            // = 5 - 10 = -5, y = 3 % 3 = 0 and z = 1 * 2 = 2.
            go.Transform.Position = new Vector3(i % 20 - 10f, (i / 20 % 3) * 1.2f, i / 60 * 2f);
            go.Transform.EulerAngles = new Vector3(0, i * 13 % 360, 0);
            go.Transform.LocalScale = Vector3.One * 0.6f;
            renderers.Add(r);
        }

        var canvasGo = world.CreateObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>();
        for (var i = 0; i < Images; i++)
        {
            var go = world.CreateObject($"Image {i}", canvasGo.Transform);
            var rt = go.AddComponent<RectTransform>();
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            // Rows of eight counted up from the bottom left corner: image 9 lands at (150, 150).
            rt.AnchoredPosition = new Vector2(i % 8 * 130 + 20, i / 8 * 130 + 20);
            rt.SizeDelta = new Vector2(110, 110);
            go.AddComponent<Image>().Color = new EngineColor(0.2f, 0.4f + i % 5 * 0.1f, 0.8f, 0.8f);
        }
        var texts = new List<Text>();
        for (var i = 0; i < Labels; i++)
        {
            var go = world.CreateObject($"Label {i}", canvasGo.Transform);
            var rt = go.AddComponent<RectTransform>();
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.Pivot = new Vector2(0, 1);
            // Anchored to the top left with Y pointing up, so rows go down through negative
            // values: label 3 is at (560, -100).
            rt.AnchoredPosition = new Vector2(i % 2 * 540 + 20, -20 - i / 2 * 80);
            rt.SizeDelta = new Vector2(500, 70);
            var text = go.AddComponent<Text>();
            text.Value = $"Label number {i}";
            text.FontSize = 48;
            text.Alignment = TextAnchor.MiddleLeft;
            texts.Add(text);
        }
        return (renderers, texts);
    }
}
