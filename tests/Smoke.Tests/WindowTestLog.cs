using Toybench.Engine.Logging;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// A window test's log. Every line is kept for the test to read back (the game's loop and the test's own thread may
/// both write, so reads are copies); lines from <c>echoFrom</c> up go to the test's output as well.
/// </summary>
internal sealed class WindowTestLog(ITestOutputHelper? output, LogLevel echoFrom = LogLevel.Warning) : ILog
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public void Log(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
        if (output != null && level >= echoFrom) output.WriteLine($"[{level}] {message}");
    }

    /// <summary>Every line as "[Level] message".</summary>
    public IReadOnlyList<string> Lines => Select(LogLevel.Info, static l => $"[{l.Level}] {l.Message}");

    /// <summary>The messages of warnings and worse.</summary>
    public IReadOnlyList<string> Problems => Select(LogLevel.Warning, static l => l.Message);

    /// <summary>The messages of errors and exceptions.</summary>
    public IReadOnlyList<string> Errors => Select(LogLevel.Error, static l => l.Message);

    /// <summary>How many lines read exactly <paramref name="line"/> ("[Level] message").</summary>
    public int Count(string line) => Lines.Count(l => l == line);

    private List<string> Select(LogLevel from, Func<(LogLevel Level, string Message), string> format)
    {
        lock (_lines) return _lines.Where(l => l.Level >= from).Select(format).ToList();
    }
}
