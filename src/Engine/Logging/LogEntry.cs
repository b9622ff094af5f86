namespace Toybench.Engine.Logging;

/// <summary>One log line as the sinks get it; <see cref="Message"/> still carries its rich-text tags.</summary>
public readonly record struct LogEntry(DateTime UtcTime, LogLevel Level, string Message);
