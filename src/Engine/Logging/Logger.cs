using Toybench.Engine.Storage;
using Toybench.Engine.Time;

namespace Toybench.Engine.Logging;

/// <summary>
/// The engine's log: each line goes to every sink in order. Thread-safe; lines from several threads never
/// interleave. A sink that throws is removed and the remaining sinks get an error saying so, so logging never
/// takes the game down. Dispose disposes the sinks that are disposable.
/// </summary>
public sealed class Logger : ILog, IDisposable
{
    private readonly object _gate = new();
    private readonly List<ILogSink> _sinks;
    private readonly IClock _clock;
    private bool _disposed;

    public Logger(IClock? clock, params ILogSink[] sinks)
    {
        _clock = clock ?? new SystemClock();
        _sinks = new List<ILogSink>(sinks);
    }

    /// <summary>
    /// The terminal and <see cref="FileLogSink.DefaultFileName"/> in the data folder. When the file cannot be
    /// opened the logger keeps the terminal and logs a warning naming the file.
    /// </summary>
    public static Logger CreateDefault(DataFolder folder, IClock? clock = null)
    {
        var logger = new Logger(clock, ConsoleLogSink.ForProcess());
        var path = Path.Combine(folder.Path, FileLogSink.DefaultFileName);
        try
        {
            logger.AddSink(new FileLogSink(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Log(LogLevel.Warning, $"Cannot write the log file {path}: {e.Message}. Logging to the terminal only.");
        }
        return logger;
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate) _sinks.Add(sink);
    }

    public void Log(LogLevel level, string message)
    {
        var entry = new LogEntry(_clock.UtcNow, level, message ?? "");
        lock (_gate)
        {
            if (_disposed) return;
            for (var i = 0; i < _sinks.Count; i++)
            {
                try
                {
                    _sinks[i].Write(entry);
                }
                catch (Exception e)
                {
                    var failed = _sinks[i];
                    _sinks.RemoveAt(i);
                    i--;
                    var notice = new LogEntry(entry.UtcTime, LogLevel.Error,
                        $"Log sink {failed.GetType().Name} failed and was removed: {e.Message}");
                    for (var j = 0; j < _sinks.Count; j++)
                    {
                        try
                        {
                            _sinks[j].Write(notice);
                        }
                        catch (Exception)
                        {
                            // A second failure is handled when that sink's own turn comes.
                        }
                    }
                    try
                    {
                        (failed as IDisposable)?.Dispose();
                    }
                    catch (Exception)
                    {
                        // It is already out of the list; nothing more to do with it.
                    }
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            foreach (var sink in _sinks)
            {
                try
                {
                    (sink as IDisposable)?.Dispose();
                }
                catch (Exception)
                {
                    // Closing the log must not fail shutdown.
                }
            }
            _sinks.Clear();
        }
    }
}
