namespace Toybench.Engine.Logging;

/// <summary>
/// Where a <see cref="Logger"/> writes. The logger calls its sinks one line at a time under its own lock, so a
/// sink needs no locking of its own; a sink that throws is dropped and the other sinks are told why.
/// </summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
