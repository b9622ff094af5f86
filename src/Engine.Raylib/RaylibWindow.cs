using Raylib_cs;
using Toybench.Engine.Core;
using Toybench.Engine.Platform;

namespace Toybench.Engine.Raylib;

/// <summary>
/// The desktop window (one per process: raylib keeps a single window). Opening it makes the GL context
/// current on the calling thread; every later raylib call must come from that thread.
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    // Also set from the runtime's signal thread (a termination request), read by the frame loop.
    private volatile bool _closeRequested;
    private bool _disposed;

    /// <exception cref="InvalidOperationException">No window could be opened (no display, no GL); raylib is not touched when there is no display at all.</exception>
    public RaylibWindow(int width, int height, string title, bool antialias = true)
    {
        // Without a display the windowing layer fails to start and raylib goes on into GL calls that crash the
        // process; say so before it gets there.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException($"Could not open a {width} x {height} window: there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set).");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (antialias) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        HoldDisplayOpen();
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException($"Could not open a {width} x {height} window: no display or no OpenGL 3.3 (DISPLAY='{Environment.GetEnvironmentVariable("DISPLAY")}').");
        // The host paces frames itself so that it can poll input while it waits.
        RL.SetTargetFPS(0);
        RL.SetExitKey(KeyboardKey.Null);
        PinLoadedLibraries();
    }

    private static nint _heldDisplay;

    // An X server started without -noreset (plain xvfb-run) starts itself over each time its last client leaves.
    // Closing a window drops the only connection, and the next window's connection lands while the server is
    // still resetting: the server takes it and drops it, the windowing library reports "Failed to open display",
    // and the next window does not open (or the GL set-up goes on without a context and crashes). One
    // connection of our own, held for the life of the process, means the server never sees its last client leave.
    private static void HoldDisplayOpen()
    {
        if (_heldDisplay != 0 || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            _heldDisplay = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the window cannot open either, and InitWindow says so.
        }
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    // Closing the window unloads the GL and X libraries it loaded (the driver, the GL dispatch, the X extensions),
    // but the driver's own threads outlive it: the first of them to wake afterwards jumps into unmapped code and
    // the process dies, seconds later, wherever it is then. One more reference to each library loaded at this
    // point keeps them for the life of the process, so a process can open and close windows one after another
    // (the window tests do).
    private static void PinLoadedLibraries()
    {
        if (!OperatingSystem.IsLinux()) return;
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/maps");
        }
        catch (IOException)
        {
            return;
        }
        var pinned = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            var slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (!path.Contains(".so", StringComparison.Ordinal) || path.EndsWith(" (deleted)", StringComparison.Ordinal) || !pinned.Add(path)) continue;
            System.Runtime.InteropServices.NativeLibrary.TryLoad(path, out _);
        }
    }

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    /// <summary>
    /// True once the close button was pressed (seen by <see cref="NoteEventPoll"/>) or <see cref="RequestClose"/> was called;
    /// it stays true.
    /// </summary>
    public bool ShouldClose => _closeRequested || RL.WindowShouldClose();

    /// <summary>
    /// Keeps a close-button press that the last event poll saw. raylib reports the close only until its next poll
    /// (each poll sets it afresh from the windowing library and clears it there), and the host polls about once a
    /// millisecond while it waits for the next frame: read at the start of a frame, the press was long forgotten.
    /// Call it after every poll (<c>PollInputEvents</c>, and the buffer swap's).
    /// </summary>
    public void NoteEventPoll()
    {
        if (!_closeRequested && RL.WindowShouldClose()) _closeRequested = true;
    }

    public Rect SafeArea => new(0, 0, Width, Height);

    public void RequestClose() => _closeRequested = true;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RL.CloseWindow();
    }
}
