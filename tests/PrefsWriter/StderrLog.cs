/*
 * Writes log lines to standard error, which keeps standard output for the writer's "ready" line.
 */
using Toybench.Engine.Logging;

namespace Toybench.PrefsWriter;

internal sealed class StderrLog : ILog
{
    public void Log(LogLevel level, string message) => Console.Error.WriteLine($"{level}: {message}");
}
