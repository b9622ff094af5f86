using System.Globalization;

namespace Toybench.Bench.Road;

/// <summary>Options of the road and soak modes.</summary>
public sealed record RoadOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Whole cycles of the three levels, each ending at the next cycle's first box.</summary>
    public int Cycles { get; init; } = 1;

    /// <summary>Frames of exactly a 60th of a second, unpaced (repeatable; long runs go faster than the clock).</summary>
    public bool Fixed { get; init; }

    /// <summary>Folder for a screenshot at each stage (implies <see cref="Fixed"/>).</summary>
    public string? Shots { get; init; }

    /// <summary>Only level 0, to the box of level 1 (a quick look); otherwise whole cycles.</summary>
    public bool FirstLevelOnly { get; init; }

    /// <summary>Slowest frames listed per stage.</summary>
    public int Slowest { get; init; } = 3;

    public double Minutes { get; init; } = 10;

    /// <summary>The window's 4x multisampling, as the game opens it; off only to measure what it costs.</summary>
    public bool Antialias { get; init; } = true;

    /// <summary>Samples the types allocated in each stage's frames.</summary>
    public bool AllocationTypes { get; init; }

    /// <summary>Lists each allocating frame with its bytes and the game signals fired in it.</summary>
    public bool AllocationFrames { get; init; }

    /// <summary>Arcade soak: a census of the reachable lists after the first and the last minute, and what grew between.</summary>
    public bool Census { get; init; }

    /// <summary>
    /// Every other frame is drawn the way the renderer drew before its cheaper forms (the plain smooth look, the
    /// clear without stencil) and counted in its own bucket, so that both ways meet the same load on a busy machine.
    /// </summary>
    public bool Alternate { get; init; }

    public static RoadOptions Parse(IReadOnlyList<string> args)
    {
        var o = new RoadOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"Option {a} needs a value.");
            int Whole() => int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                ? n
                : throw new FormatException($"Option {a} needs a whole number above 0.");
            switch (a)
            {
                case "--size":
                    Program.Size(Value(), out var w, out var h);
                    o = o with { Width = w, Height = h };
                    break;
                case "--cycles":
                    o = o with { Cycles = Whole() };
                    break;
                case "--fixed":
                    o = o with { Fixed = true };
                    break;
                case "--shots":
                    o = o with { Shots = Path.GetFullPath(Value()), Fixed = true };
                    break;
                case "--first-level":
                    o = o with { FirstLevelOnly = true };
                    break;
                case "--no-antialias":
                    o = o with { Antialias = false };
                    break;
                case "--alloc-types":
                    o = o with { AllocationTypes = true };
                    break;
                case "--alloc-frames":
                    o = o with { AllocationFrames = true };
                    break;
                case "--alternate":
                    o = o with { Alternate = true };
                    break;
                case "--census":
                    o = o with { Census = true };
                    break;
                case "--slowest":
                    o = o with { Slowest = Whole() };
                    break;
                case "--minutes":
                    o = o with
                    {
                        Minutes = double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0
                            ? m
                            : throw new FormatException("Option --minutes needs a number above 0."),
                    };
                    break;
                default:
                    throw new FormatException($"Unknown option '{a}'.");
            }
        }
        return o;
    }
}
