using Toybench.Engine.Logging;

namespace Toybench.Engine.Tests.Routines;

public sealed class RecordingLog : ILog
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Log(LogLevel level, string message) => Lines.Add((level, message));

    public int CountOf(LogLevel level) => Lines.Count(l => l.Level == level);

    public bool Has(LogLevel level, string fragment) => Lines.Any(l => l.Level == level && l.Message.Contains(fragment));
}
