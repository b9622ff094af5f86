using Toybench.Engine.Logging;

namespace Toybench.Engine.Hosting;

/// <summary>A log that keeps every line it is given, for tests to read back; optionally echoes to another log.</summary>
public sealed class RecordingLog : ILog
{
    private readonly List<LogLine> _lines = new();
    private readonly ILog? _echo;

    public RecordingLog(ILog? echo = null) => _echo = echo;

    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>Lines of level Error or Exception.</summary>
    public int ErrorCount
    {
        get
        {
            var n = 0;
            foreach (var l in _lines)
            {
                if (l.Level >= LogLevel.Error) n++;
            }
            return n;
        }
    }

    public void Log(LogLevel level, string message)
    {
        _lines.Add(new LogLine(level, message));
        _echo?.Log(level, message);
    }

    /// <summary>True when some line of at least <paramref name="minimum"/> level contains the text (ordinal).</summary>
    public bool Contains(string text, LogLevel minimum = LogLevel.Info)
    {
        foreach (var l in _lines)
        {
            if (l.Level >= minimum && l.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void Clear() => _lines.Clear();

    public override string ToString() => string.Join(Environment.NewLine, _lines);
}
