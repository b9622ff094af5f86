namespace Toybench.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>The engine's log. Messages may carry rich-text colour tags; sinks that cannot show them strip them.</summary>
public interface ILog
{
    void Log(LogLevel level, string message);

    void Info(string message) => Log(LogLevel.Info, message);

    void Warning(string message) => Log(LogLevel.Warning, message);

    void Error(string message) => Log(LogLevel.Error, message);

    void Exception(Exception exception) => Log(LogLevel.Exception, exception.ToString());
}
