using Toybench.Engine.Logging;

namespace Toybench.App;

/// <summary>Log lines to the terminal until the engine's own log sinks take over.</summary>
internal sealed class ConsoleLog : ILog
{
    public void Log(LogLevel level, string message)
    {
        var w = level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine($"[{level}] {message}");
    }
}
