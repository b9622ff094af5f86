/*
 * Keeps log messages in arrival order for tests to read back.
 */
using Toybench.Engine.Logging;

namespace Toybench.Framework.Tests.Support;

public sealed class RecordingLog : ILog
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Log(LogLevel level, string message) => Lines.Add((level, message));

    /// <summary>
    /// Filters lazily, so logging while the result is being enumerated makes the list throw.
    /// </summary>
    public IEnumerable<string> Of(LogLevel level)
    {
        foreach (var l in Lines)
        {
            if (l.Level == level) yield return l.Message;
        }
    }
}
