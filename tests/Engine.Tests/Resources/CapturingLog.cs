/*
 * Keeps log lines in memory for tests to read back, with one lock around the list so several
 * threads can log at once.
 */
using Toybench.Engine.Logging;

namespace Toybench.Engine.Tests.Resources;

internal sealed class CapturingLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            // Returns a copy, so callers can enumerate it while logging goes on.
            lock (_lines) return _lines.ToArray();
        }
    }

    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Log(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }
}
