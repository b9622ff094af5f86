using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// A window test's log: the engine's recording log (safe for the game's loop and the test's thread to write at once)
/// read back as the window tests compare it; lines from <c>echoFrom</c> up go to the test's output as well.
/// </summary>
internal sealed class WindowTestLog(ITestOutputHelper? output, LogLevel echoFrom = LogLevel.Warning) : ILog
{
    private readonly RecordingLog _record = new();

    public void Log(LogLevel level, string message)
    {
        _record.Log(level, message);
        if (output != null && level >= echoFrom) output.WriteLine($"[{level}] {message}");
    }

    /// <summary>Every line as "[Level] message".</summary>
    public IReadOnlyList<string> Lines => _record.Lines.Select(static l => l.ToString()).ToList();

    /// <summary>The messages of warnings and worse.</summary>
    public IReadOnlyList<string> Problems => From(LogLevel.Warning);

    /// <summary>The messages of errors and exceptions.</summary>
    public IReadOnlyList<string> Errors => From(LogLevel.Error);

    /// <summary>How many lines read exactly <paramref name="line"/> ("[Level] message").</summary>
    public int Count(string line) => Lines.Count(l => l == line);

    private List<string> From(LogLevel minimum) => _record.Lines.Where(l => l.Level >= minimum).Select(static l => l.Message).ToList();
}
