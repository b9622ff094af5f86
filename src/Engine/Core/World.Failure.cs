using System.Reflection;
using Toybench.Engine.Logging;
using Toybench.Engine.Resources;

namespace Toybench.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Why this world stopped, or null while it runs. Set once by <see cref="Fail"/>; from then on <see cref="Step"/>
    /// does nothing, and hosts end their loop and exit with an error, printing no more than this one line.
    /// </summary>
    public string? Failure { get; private set; }

    /// <summary>Raised once, inside the call that failed the world, with <see cref="Failure"/>.</summary>
    public event Action<string>? Failed;

    /// <summary>
    /// Stops the world for good with one line that says why (logged as an error). A second call keeps the first reason.
    /// </summary>
    public void Fail(string reason)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        if (Failure != null) return;
        Failure = OneLine(reason);
        Log.Error(Failure);
        Failed?.Invoke(Failure);
    }

    /// <summary>
    /// What the engine's catch-alls do with an exception from game code. A <see cref="ResourceException"/> anywhere in
    /// it is a resource nobody could do without (whoever had a safe default caught it and fell back): the world
    /// fails naming the resource and its field, instead of logging and running on half-built (a splash screen
    /// for ever). A <see cref="SetupException"/> fails it the same way, with its message. Anything else is logged
    /// with its stack and the frame goes on.
    /// </summary>
    public void ReportCaught(Exception e, string what)
    {
        ArgumentNullException.ThrowIfNull(e);
        var resource = FindResourceError(e);
        if (resource != null)
        {
            Fail($"Cannot go on: {resource.Message}");
            return;
        }
        var setup = FindInner<SetupException>(e);
        if (setup != null)
        {
            Fail($"Cannot start: {setup.Message}");
            return;
        }
        Log.Log(LogLevel.Exception, $"{what} threw: {e}");
    }

    /// <summary>The first <see cref="ResourceException"/> in <paramref name="e"/> or the exceptions it wraps, or null.</summary>
    public static ResourceException? FindResourceError(Exception? e) => FindInner<ResourceException>(e);

    /// <summary>The first <see cref="SetupException"/> in <paramref name="e"/> or the exceptions it wraps, or null.</summary>
    public static SetupException? FindSetupError(Exception? e) => FindInner<SetupException>(e);

    private static T? FindInner<T>(Exception? e) where T : Exception
    {
        for (var depth = 0; e != null && depth < 16; depth++)
        {
            switch (e)
            {
                case T found:
                    return found;
                case AggregateException a:
                    foreach (var inner in a.InnerExceptions)
                    {
                        if (FindInner<T>(inner) is { } found) return found;
                    }
                    return null;
                case TargetInvocationException { InnerException: { } inner }:
                    e = inner;
                    continue;
            }
            e = e.InnerException;
        }
        return null;
    }

    private static string OneLine(string text) =>
        text.Contains('\n') || text.Contains('\r') ? string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)) : text;
}
