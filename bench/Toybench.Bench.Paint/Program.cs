using System.Diagnostics;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;
using Toybench.Game.Paint3dStage;

namespace Toybench.Bench.Paint;

/// <summary>
/// Cost of painting with the paint stage's brush: the brush dragged across a part (a 0.5 x 0.2 x 0.16 box) with a
/// 512 x 512 paint texture, one drag step a frame. Per frame it times the world step (the line test, the stamps
/// along the stroke and the change counter's update) and the texture upload (a rendered frame after a stroke minus
/// a rendered frame with nothing changed, taken in pairs), and reports medians against a 2 ms budget for the sum.
/// A window needs its GL thread, so this is a plain timing harness rather than a BenchmarkDotNet job.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project bench/Toybench.Bench.Paint -c Release [frames]
/// </summary>
public static class Program
{
    private sealed class QuietLog : ILog
    {
        public void Log(LogLevel level, string message)
        {
            if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
        }
    }

    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, Antialias = false, TargetFrameRate = 0 }, new QuietLog());
        var world = host.World;
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 0f, -1.2f);
        world.CreateObject("Sun").AddComponent<Light>();

        var part = world.CreateObject("Part");
        var box = Primitives.CreateObject(world, PrimitiveType.Box, new Color(0.84f, 0.84f, 0.82f), "Body", part.Transform);
        box.Transform.LocalScale = new Vector3(0.5f, 0.2f, 0.16f);
        var round = part.AddComponent<Paint3dRound>();
        round.Settings = new Paint3dStageSettings();
        round.PaintColor = new Color(0.88f, 0.28f, 0.24f);
        round.FinalMaterial = new Material(round.PaintColor);
        round.PaintableResolution = 512;
        var brush = PaintStageBuilder.Build(world, camera, null).Brush;
        brush.Sphere!.Radius = 0.05f;
        world.Step(1f / 60f);
        round.StartPainting();
        world.Step(1f / 60f);
        brush.BrushTexture = round.ToTexture;
        brush.IsEnabled = true;

        var w = host.Window.Width;
        var h = host.Window.Height;
        var step = 0;
        void Drag()
        {
            // A finger sweeping rows across the part, about 12 px a frame.
            step++;
            var x = w * 0.5f + MathF.Sin(step * 0.045f) * w * 0.38f;
            var y = h * 0.5f + MathF.Sin(step * 0.0071f) * h * 0.05f;
            brush.UpdatePosition(x, y);
        }

        // Warm-up: the first upload, JIT; the part is repainted in two colours so strokes keep changing texels.
        for (var i = 0; i < 120; i++)
        {
            Drag();
            world.Step(1f / 60f);
            host.Renderer.DrawFrame();
        }

        var stepMs = new double[frames];
        var uploadMs = new double[frames];
        var changed = new int[frames];
        var sw = new Stopwatch();
        var texture = round.Paintables[0].PaintTexture!.Texture!;
        for (var i = 0; i < frames; i++)
        {
            if (i % 200 == 0) round.Paintables[0].PaintTexture!.Clear();
            var version = texture.Version;
            Drag();
            sw.Restart();
            world.Step(1f / 60f);
            stepMs[i] = sw.Elapsed.TotalMilliseconds;
            changed[i] = texture.Version != version ? 1 : 0;
            sw.Restart();
            host.Renderer.DrawFrame();
            var withUpload = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            host.Renderer.DrawFrame();
            uploadMs[i] = Math.Max(0, withUpload - sw.Elapsed.TotalMilliseconds);
        }

        var total = new double[frames];
        for (var i = 0; i < frames; i++) total[i] = stepMs[i] + uploadMs[i];
        var painting = 0;
        foreach (var c in changed) painting += c;
        Console.WriteLine($"Paint stage brush over a 0.5 x 0.2 x 0.16 box, 512 x 512 paint texture, window {w} x {h}, {frames} frames ({painting} changed the texture)");
        Console.WriteLine($"  world step (line, stamps, counter): median {Median(stepMs):F3} ms, 95th {Percentile(stepMs, 0.95):F3} ms");
        Console.WriteLine($"  texture upload:                     median {Median(uploadMs):F3} ms, 95th {Percentile(uploadMs, 0.95):F3} ms");
        Console.WriteLine($"  sum per frame:                      median {Median(total):F3} ms  (budget 2 ms)");
        Console.WriteLine($"  completeness after the run: {round.Completeness:P1}");
        return 0;
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double q)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(q * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
