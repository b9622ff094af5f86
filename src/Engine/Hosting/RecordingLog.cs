using Toybench.Engine.Logging;

namespace Toybench.Engine.Hosting;

/// <summary>
/// A log that keeps every line it is given, for tests to read back; optionally echoes to another log. The game's loop,
/// loader threads and a test's own thread may all write at once, so writes are locked and every read is a copy.
/// </summary>
public sealed class RecordingLog : ILog
{
    private readonly List<LogLine> _lines = new();
    private readonly ILog? _echo;

    public RecordingLog(ILog? echo = null) => _echo = echo;

    /// <summary>Every line so far, as a copy: later lines do not change a list already read.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    /// <summary>Lines of level Error or Exception.</summary>
    public int ErrorCount
    {
        get
        {
            var n = 0;
            foreach (var l in Lines)
            {
                if (l.Level >= LogLevel.Error) n++;
            }
            return n;
        }
    }

    public void Log(LogLevel level, string message)
    {
        lock (_lines) _lines.Add(new LogLine(level, message));
        _echo?.Log(level, message);
    }

    /// <summary>The messages of exactly this level, in order; read when enumerated.</summary>
    public IEnumerable<string> Messages(LogLevel level)
    {
        foreach (var l in Lines)
        {
            if (l.Level == level) yield return l.Message;
        }
    }

    /// <summary>How many lines are of exactly this level.</summary>
    public int Count(LogLevel level)
    {
        var n = 0;
        foreach (var l in Lines)
        {
            if (l.Level == level) n++;
        }
        return n;
    }

    /// <summary>True when some line of exactly this level contains the text (ordinal).</summary>
    public bool Has(LogLevel level, string text)
    {
        foreach (var l in Lines)
        {
            if (l.Level == level && l.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>True when some line of at least <paramref name="minimum"/> level contains the text (ordinal).</summary>
    public bool Contains(string text, LogLevel minimum = LogLevel.Info)
    {
        foreach (var l in Lines)
        {
            if (l.Level >= minimum && l.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    public override string ToString() => string.Join(Environment.NewLine, Lines);
}
