using System.Globalization;

namespace Toybench.App;

/// <summary>The developer options of the executable.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Quit after this many frames (0 runs until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame here as PNG (needs <see cref="Frames"/>).</summary>
    public string? Screenshot { get; init; }

    public bool Help { get; init; }

    /// <summary>A development build: the console in the window (backquote key), the skip commands and the debug tools act.</summary>
    public bool Development { get; init; }

    /// <summary>A developer scene to run instead of the game ("hud-preview:box" and the like), or null.</summary>
    public string? Scene { get; init; }

    public const string Usage = """
        Usage: Toybench.App [options]
          --data-dir DIR      folder for saved progress and logs (default $XDG_DATA_HOME/toybench or ~/.local/share/toybench)
          --size WxH          window size in pixels (default 540x960)
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as PNG (with --frames)
          --scene NAME        a developer scene instead of the game: demo, hud-preview[:box|settings|menu|stand|arcade|tutorial|bars|doll|final],
                              arcade-preview[:0|1|2|stand[:0|1|2]|arm[:0|1|2]|menu[:0|1|2]],
                              assembly[:tear|grid|combine] (scripted player; use a throw-away --data-dir),
                              paint-preview[:LEVEL][:finished]
          --dev               a development build: the console (backquote key opens it), skip flags, frame-rate label, gizmos
          --help              show this text
        Without a display, run it under a virtual one:
          xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project src/App -c Release -- --frames 120 --screenshot out/shot.png
        """;

    /// <exception cref="FormatException">An option is unknown, lacks its value, or its value is malformed (the message names it).</exception>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"Option {a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir":
                {
                    var v = Value();
                    // An empty value would quietly fall back to the player's real folder.
                    if (string.IsNullOrWhiteSpace(v)) throw new FormatException("--data-dir needs a folder; the value given is empty.");
                    o = o with { DataDir = v };
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 64 || h < 64 || w > 8192 || h > 8192)
                        throw new FormatException($"--size '{v}' is not WIDTHxHEIGHT with each from 64 to 8192 (e.g. 540x960).");
                    o = o with { Width = w, Height = h };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new FormatException($"--frames '{v}' is not a whole number of at least 1.");
                    o = o with { Frames = n };
                    break;
                }
                case "--screenshot":
                    o = o with { Screenshot = Value() };
                    break;
                case "--scene":
                    o = o with { Scene = Value() };
                    break;
                case "--dev":
                    o = o with { Development = true };
                    break;
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                default:
                    throw new FormatException($"Unknown option '{a}'.");
            }
        }
        if (o.Screenshot != null && o.Frames == 0) throw new FormatException("--screenshot needs --frames N (the screenshot is of the last frame).");
        return o;
    }
}
