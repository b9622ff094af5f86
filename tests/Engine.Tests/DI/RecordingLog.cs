/*
 * Keeps reported lines in memory in arrival order. Queries scan that list and match the level
 * exactly, so asking for Error does not find a line logged as Exception.
 */
using Toybench.Engine.Logging;

namespace Toybench.Engine.Tests.DI;

/// <summary>Keeps every log line so a test can check what was reported.</summary>
public sealed class RecordingLog : ILog
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Log(LogLevel level, string message) => Lines.Add((level, message));

    public int Count(LogLevel level)
    {
        var n = 0;
        foreach (var l in Lines)
        {
            if (l.Level == level) n++;
        }
        return n;
    }

    /// <summary>
    /// Null means that no line has this level.
    /// </summary>
    public string? First(LogLevel level)
    {
        foreach (var l in Lines)
        {
            if (l.Level == level) return l.Message;
        }
        return null;
    }
}
