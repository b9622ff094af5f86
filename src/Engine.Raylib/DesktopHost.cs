using System.Diagnostics;
using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Engine.Platform;
using Toybench.Engine.UI;

namespace Toybench.Engine.Raylib;

/// <summary>
/// A world shown in the desktop window: owns the window, the input device, the renderer, the fonts and the
/// audio device, registers them in the world's services and frame phases, and runs the frame loop. The
/// loop paces frames itself and samples the mouse about once a millisecond while it waits, so no press
/// or release between two frames is lost. Construct, dispose and run on one thread (the GL thread).
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly ILog _log;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _disposed;
    private bool _ended;
    private double _lastStep = -1;
    private readonly HttpWebClient? _ownedWebClient;

    /// <exception cref="InvalidOperationException">No window could be opened (no display, no OpenGL 3.3).</exception>
    public DesktopHost(DesktopHostOptions options, ILog log, World? world = null)
    {
        _log = log;
        TargetFrameRate = options.TargetFrameRate;
        // The fonts touch no GL until a glyph is drawn, and their warm-up (line-breaking rules, font files) runs on
        // a worker: begun first, it overlaps the opening of the window instead of the game's first frames.
        Fonts = new RaylibFonts(log);
        try
        {
            Window = new RaylibWindow(options.Width, options.Height, options.Title, options.Antialias);
        }
        catch
        {
            Fonts.Dispose();
            throw;
        }
        World = world ?? new World(log);
        World.Services.Set<IWindow>(Window);
        if (options.WebClient != null) World.Services.Set(options.WebClient);
        else
        {
            _ownedWebClient = new HttpWebClient(log);
            World.Services.Set<IWebClient>(_ownedWebClient);
        }

        Input = new RaylibInputDevice();
        var pointerDevice = options.PointerDevice ?? Input;
        Pointer = new PointerInput(pointerDevice);
        World.Services.Set(Pointer);
        World.Services.Set<IInputDevice>(pointerDevice);
        World.AddFrameHook(FramePhase.PlatformInput, Pointer);
        Keys = KeyboardInput.Install(World, options.KeyboardDevice ?? Input.Keyboard);
        Input.Keyboard.Listening = options.KeyboardDevice == null;
        Events = EventSystem.Install(World);

        World.Services.Set<ITextMeasurer>(Fonts);
        Renderer = new RaylibRenderer(World, Fonts, log);
        World.Services.Set(Renderer);
        World.AddFrameHook(FramePhase.Render, Renderer);

        Audio = options.Audio ? RaylibAudioDevice.Open(log) : new SilentAudioDevice();
        World.Services.Set(Audio);

        EngineSystems.Install(World, new ProcessUrlOpener(log));
        Application = World.Services.Get<ApplicationService>();
    }

    /// <summary>The world's application service: its quit request ends the loop, its frame rate (when set) paces it.</summary>
    public ApplicationService Application { get; }

    public World World { get; }

    public RaylibWindow Window { get; }

    public RaylibInputDevice Input { get; }

    public PointerInput Pointer { get; }

    public KeyboardInput Keys { get; }

    public EventSystem Events { get; }

    public RaylibFonts Fonts { get; }

    public RaylibRenderer Renderer { get; }

    public IAudioDevice Audio { get; }

    /// <summary>Frames per second the loop aims at; 0 or less runs unpaced (still sampling input once per frame).</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>
    /// Raised once when the loop of <see cref="Run"/> ends (window closed, frame limit reached, <see cref="Quit"/>, or the
    /// world failed), before the world is torn down and the preferences are saved (<see cref="WorldShutdown"/>).
    /// </summary>
    public event Action? Quitting;

    public void Quit() => Window.RequestClose();

    /// <summary>
    /// Runs the application: frames until the window closes, a quit is asked for, the world fails (<see cref="World.Failure"/>)
    /// or <paramref name="maxFrames"/> (when above 0) were run; the last of them is saved to <paramref name="screenshotPath"/>
    /// when given. Then the run ends for good: <see cref="Quitting"/>, then <see cref="WorldShutdown"/> (the quit event,
    /// every scene torn down unless the world failed, the preferences saved). Returns the number of frames run; 0, running
    /// nothing, once a run has ended. To run some frames and go on, use <see cref="Step"/>.
    /// </summary>
    public int Run(int maxFrames = 0, string? screenshotPath = null)
    {
        if (_ended) return 0;
        var frames = 0;
        var last = _clock.Elapsed.TotalSeconds;
        while (!Window.ShouldClose && !Application.IsQuitRequested && World.Failure == null)
        {
            if (Application.TargetFrameRate > 0) TargetFrameRate = Application.TargetFrameRate;
            var frameStart = _clock.Elapsed.TotalSeconds;
            var dt = (float)(frameStart - last);
            last = frameStart;
            if (maxFrames > 0 && frames + 1 == maxFrames && screenshotPath != null) Renderer.RequestScreenshot(screenshotPath);
            World.Step(frames == 0 ? 1f / Math.Max(1, TargetFrameRate) : dt);
            frames++;
            if (maxFrames > 0 && frames >= maxFrames) break;
            WaitForNextFrame(frameStart);
        }
        _ended = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            _log.Exception(e);
        }
        WorldShutdown.Run(World);
        return frames;
    }

    /// <summary>
    /// Runs one frame as a turn of <see cref="Run"/>'s loop does (paced, input sampled), for a caller that drives
    /// the frames itself. Returns false, running nothing, once the window is closing, a quit was asked for or the world failed.
    /// <see cref="Quitting"/> is not raised here and the world is not torn down.
    /// </summary>
    public bool Step()
    {
        if (_ended || Window.ShouldClose || Application.IsQuitRequested || World.Failure != null) return false;
        if (Application.TargetFrameRate > 0) TargetFrameRate = Application.TargetFrameRate;
        var frameStart = _clock.Elapsed.TotalSeconds;
        var dt = _lastStep < 0 ? 1f / Math.Max(1, TargetFrameRate) : (float)(frameStart - _lastStep);
        _lastStep = frameStart;
        World.Step(dt);
        WaitForNextFrame(frameStart);
        return true;
    }

    private void WaitForNextFrame(double frameStart)
    {
        // The buffer swap pumped events once; read what it saw before sleeping.
        Input.Read();
        Window.NoteEventPoll();
        if (TargetFrameRate <= 0) return;
        var next = frameStart + 1.0 / TargetFrameRate;
        while (_clock.Elapsed.TotalSeconds < next - 0.0005)
        {
            Thread.Sleep(1);
            Sample();
        }
        Sample();
    }

    private void Sample()
    {
        Input.Sample();
        Window.NoteEventPoll();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio.Dispose();
        _ownedWebClient?.Dispose();
        Renderer.Dispose();
        Fonts.Dispose();
        Window.Dispose();
    }
}
