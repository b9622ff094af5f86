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
    public static string FileLine(in LogEntry entry)
    {
        char[]? buffer = null;
        var length = FileLine(entry, ref buffer);
        return new string(buffer!, 0, length);
    }

    /// <summary>
    /// <see cref="FileLine(in LogEntry)"/> written into <paramref name="buffer"/> (replaced by a larger one when it
    /// is too small); returns the line's length. With a buffer that is large enough, allocates nothing.
    /// </summary>
    public static int FileLine(in LogEntry entry, ref char[]? buffer) =>
        Line(entry.UtcTime, "yyyy-MM-dd HH:mm:ss.fff", "Z ", entry.Level, entry.Message, ref buffer);

    /// <summary>"12:00:00.123 WARN  text" in local time, tags stripped, as the terminal shows a line without colour; see <see cref="FileLine(in LogEntry, ref char[])"/>.</summary>
    public static int TerminalLine(in LogEntry entry, ref char[]? buffer) =>
        Line(entry.UtcTime.ToLocalTime(), "HH:mm:ss.fff", " ", entry.Level, entry.Message, ref buffer);

    private static int Line(DateTime time, string timeFormat, string afterTime, LogLevel level, string message, ref char[]? buffer)
    {
        var label = LevelLabel(level);
        // Room for the longest time, the label and the message before its tags are stripped.
        var needed = 32 + afterTime.Length + label.Length + 1 + message.Length;
        if (buffer == null || buffer.Length < needed) buffer = new char[Math.Max(needed, Math.Max(256, (buffer?.Length ?? 0) * 2))];
        var line = buffer.AsSpan();
        time.TryFormat(line, out var n, timeFormat, CultureInfo.InvariantCulture);
        afterTime.CopyTo(line[n..]);
        n += afterTime.Length;
        label.CopyTo(line[n..]);
        n += label.Length;
        line[n++] = ' ';
        return n + RichText.Strip(message, line[n..]);
    }
}
