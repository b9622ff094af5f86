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
    private bool _closeRequested;
    private bool _disposed;

    /// <exception cref="InvalidOperationException">No window could be opened (no display, no GL).</exception>
    public RaylibWindow(int width, int height, string title, bool antialias = true)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (antialias) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException($"Could not open a {width} x {height} window: no display or no OpenGL 3.3 (DISPLAY='{Environment.GetEnvironmentVariable("DISPLAY")}').");
        // The host paces frames itself so that it can poll input while it waits.
        RL.SetTargetFPS(0);
        RL.SetExitKey(KeyboardKey.Null);
    }

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    public bool ShouldClose => _closeRequested || RL.WindowShouldClose();

    public Rect SafeArea => new(0, 0, Width, Height);

    public void RequestClose() => _closeRequested = true;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RL.CloseWindow();
    }
}
