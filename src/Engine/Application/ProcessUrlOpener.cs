using System.Diagnostics;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Application;

/// <summary>
/// Opens accepted URLs with the desktop's opener program ("xdg-open" on Linux, "open" on macOS), passing the
/// URL as its single argument and never through a shell. The program is not waited for.
/// </summary>
public sealed class ProcessUrlOpener : UrlOpener
{
    private readonly string _program;
    private readonly Func<ProcessStartInfo, bool> _start;

    public ProcessUrlOpener(ILog log, string? program = null) : this(log, program, StartProcess) { }

    internal ProcessUrlOpener(ILog log, string? program, Func<ProcessStartInfo, bool> start) : base(log)
    {
        _program = string.IsNullOrWhiteSpace(program) ? DefaultProgram() : program;
        _start = start;
    }

    protected override bool Open(Uri uri)
    {
        var info = new ProcessStartInfo(_program) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            if (_start(info)) return true;
            Log.Error($"OpenUrl: '{_program}' did not start for {uri.AbsoluteUri}.");
        }
        catch (Exception e)
        {
            Log.Error($"OpenUrl: could not run '{_program}' for {uri.AbsoluteUri}: {e.Message}");
        }
        return false;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }

    private static string DefaultProgram() => OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
