using System.Diagnostics;
using System.Globalization;

namespace Toybench.Bench.Road;

/// <summary>
/// Start-up and per-stage frame cost of the game in the window under the virtual display. Without arguments it
/// runs, each in a fresh process: start-up to the shelf tap (consent stored) and to the consent popup (first start)
/// five times each, then the driver playing a whole cycle of the three levels at 540 x 960 and at 1080 x 1920.
/// A window needs its GL thread, so this is a plain timing program rather than a BenchmarkDotNet job.
/// Run it as the game runs for a player, published ahead of time: bench/road [MODE ...]. Plain runs work too (the screen
/// tall enough for the large window): xvfb-run -a -s "-screen 0 1280x2048x24" dotnet run -c Release --project bench/Toybench.Bench.Road
/// Modes: road [--size WxH] [--cycles N] [--fixed] [--shots DIR] [--slowest N] [--alloc-types] [--alloc-frames] [--first-level] [--no-antialias]; startup returning|first;
/// arcade-soak [--minutes M] [--size WxH] [--alloc-frames] [--shots DIR] [--census]; compare DIR_BEFORE DIR_AFTER [DIR_MARKED].
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sinceMain = Stopwatch.StartNew();
        var mode = args.Length > 0 ? args[0] : "all";
        var rest = args.Skip(1).ToArray();
        try
        {
            return mode switch
            {
                "all" => All(),
                "road" => RoadRun.Run(RoadOptions.Parse(rest)),
                "startup" => StartupRun.Run(rest.Length > 0 && rest[0] == "first", sinceMain),
                "arcade-soak" => ArcadeSoak.Run(RoadOptions.Parse(rest)),
                "compare" => ShotCompare.Run(rest),
                _ => Usage($"Unknown mode '{mode}'."),
            };
        }
        catch (FormatException e)
        {
            return Usage(e.Message);
        }
    }

    private static int Usage(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine("Modes: all (default); road [--size WxH] [--cycles N] [--fixed] [--shots DIR] [--slowest N] [--alloc-types] [--alloc-frames] [--first-level] [--no-antialias]; startup returning|first; arcade-soak [--minutes M] [--size WxH] [--alloc-frames] [--shots DIR] [--census]; compare DIR_BEFORE DIR_AFTER [DIR_MARKED]");
        return 2;
    }

    private static int All()
    {
        Console.WriteLine($"Machine: {Environment.ProcessorCount} cores, load average {LoadAverage()} at the start");
        StartupRun.Report(runs: 5);
        Console.WriteLine();
        var failed = RunChild("road", "--size", "540x960");
        Console.WriteLine();
        failed |= RunChild("road", "--size", "1080x1920");
        Console.WriteLine($"Load average {LoadAverage()} at the end");
        return failed ? 1 : 0;
    }

    /// <summary>Runs this program again with <paramref name="args"/>, its output going to ours.</summary>
    internal static bool RunChild(params string[] args) => Child(args, redirect: false, out _) != 0;

    internal static int Child(string[] args, bool redirect, out string output)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = redirect };
        // Under "dotnet run" the process is the muxer and the program is its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        output = redirect ? p.StandardOutput.ReadToEnd() : "";
        p.WaitForExit();
        return p.ExitCode;
    }

    internal static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return string.Join(" ", parts.Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    internal static double Percentile(List<double> sorted, double q) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(sorted.Count * q) - 1, 0, sorted.Count - 1)];

    internal static string Size(string text, out int width, out int height)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) || width < 64 || height < 64)
            throw new FormatException($"--size '{text}' is not WIDTHxHEIGHT (e.g. 540x960).");
        return text;
    }
}
