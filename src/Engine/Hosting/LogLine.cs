/*
 * Pairs a message with its level, printed as "[Error] text".
 */
using Toybench.Engine.Logging;

namespace Toybench.Engine.Hosting;

public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}
