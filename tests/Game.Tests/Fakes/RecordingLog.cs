/*
 * Keeps log lines in memory in the order written, so tests can check levels and texts.
 */
using Toybench.Engine.Logging;

namespace Toybench.Game.Tests.Fakes;

public sealed class RecordingLog : ILog
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Log(LogLevel level, string message) => Lines.Add((level, message));

    /// <summary>
    /// Evaluated lazily: enumerating the result again also sees lines logged since.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>
    /// The level must match exactly, and the fragment is compared case-sensitively.
    /// </summary>
    public bool Has(LogLevel level, string fragment) => Lines.Any(l => l.Level == level && l.Message.Contains(fragment));
}
