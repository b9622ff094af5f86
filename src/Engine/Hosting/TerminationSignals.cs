using System.Runtime.InteropServices;

namespace Toybench.Engine.Hosting;

/// <summary>
/// Turns the system's requests to end the process (SIGTERM from a logout or a kill, SIGINT from Ctrl+C in the
/// terminal, SIGHUP when the terminal closes) into a quit that the host's frame loop sees, so the run ends as a
/// closed window does: the quit event, the teardown, the preferences saved. Without this the process died on the
/// spot and every write since the last save was lost. A second request while the first is still under way is let
/// through, so a loop that hangs can still be ended the usual way.
/// </summary>
/// <remarks>
/// The handlers run on a thread of the runtime's own: <c>requestQuit</c> must only raise a flag that the loop
/// polls. Dispose before the host ends, so that a late signal finds nothing to call.
/// </remarks>
public sealed class TerminationSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly Action _requestQuit;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _requests;

    public TerminationSignals(Action requestQuit)
    {
        _requestQuit = requestQuit ?? throw new ArgumentNullException(nameof(requestQuit));
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without that signal never sends it.
            }
        }
    }

    /// <summary>How many requests to end have arrived.</summary>
    public int Requests => Volatile.Read(ref _requests);

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _requests) > 1) return;
        context.Cancel = true;
        _requestQuit();
    }
}
