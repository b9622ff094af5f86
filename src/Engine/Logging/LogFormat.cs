using System.Globalization;

namespace Toybench.Engine.Logging;

/// <summary>How a line is laid out in the file and on the terminal.</summary>
public static class LogFormat
{
    public static string LevelLabel(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "EXCEP",
    };

    /// <summary>"2025-05-01 12:00:00.123Z WARN  text", tags stripped.</summary>
    public static string FileLine(in LogEntry entry) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{entry.UtcTime:yyyy-MM-dd HH:mm:ss.fff}Z {LevelLabel(entry.Level)} {RichText.Strip(entry.Message)}");
}
