using System.Globalization;

namespace Toybench.Engine.Logging;

/// <summary>
/// Info lines to standard output, warnings and errors to standard error. With colour on, rich-text colour,
/// bold and italic tags become ANSI escapes and warnings and errors take yellow and red; with it off, tags are stripped.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private const string WarningColour = "\u001b[33m";
    private const string ErrorColour = "\u001b[31m";

    private readonly TextWriter _out;
    private readonly TextWriter _error;
    private readonly bool _colour;
    private char[]? _line;

    public ConsoleLogSink(TextWriter output, TextWriter error, bool colour)
    {
        _out = output;
        _error = error;
        _colour = colour;
    }

    /// <summary>The process's own streams; colour only when standard error is a terminal and NO_COLOR is unset.</summary>
    public static ConsoleLogSink ForProcess() =>
        new(System.Console.Out, System.Console.Error, WantsColour());

    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info ? _out : _error;
        if (!_colour)
        {
            // Laid out in a buffer kept for the sink's life: a line written allocates nothing.
            var length = LogFormat.TerminalLine(entry, ref _line);
            writer.WriteLine(new ReadOnlySpan<char>(_line, 0, length));
        }
        else
        {
            var prefix = string.Create(CultureInfo.InvariantCulture,
                $"{entry.UtcTime.ToLocalTime():HH:mm:ss.fff} {LogFormat.LevelLabel(entry.Level)} ");
            var baseColour = entry.Level switch
            {
                LogLevel.Info => null,
                LogLevel.Warning => WarningColour,
                _ => ErrorColour,
            };
            writer.WriteLine(prefix + RichText.ToAnsi(entry.Message, baseColour));
        }
        writer.Flush();
    }

    private static bool WantsColour()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"))) return false;
        if (Environment.GetEnvironmentVariable("TERM") == "dumb") return false;
        return !System.Console.IsErrorRedirected && !System.Console.IsOutputRedirected;
    }
}
