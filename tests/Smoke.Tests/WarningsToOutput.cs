using Toybench.Engine.Logging;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>A window test's log: warnings and errors go to the test's output, the rest is dropped.</summary>
internal sealed class WarningsToOutput(ITestOutputHelper output) : ILog
{
    public void Log(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) output.WriteLine($"[{level}] {message}");
    }
}
