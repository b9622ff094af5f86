using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Input;
using Toybench.Engine.Platform;
using Toybench.Engine.Rendering;
using Toybench.Engine.Time;

namespace Toybench.Engine.Hosting;

/// <summary>
/// Runs a world without a window at a fixed frame time, for tests and tools. It owns the world, a
/// recording log, a manual wall clock that advances one frame time per frame, a fake window and a
/// scripted pointer read through <see cref="PointerInput"/> and a scripted keyboard read through
/// <see cref="KeyboardInput"/>. All of them are registered in <c>World.Services</c> (<see cref="IWindow"/>,
/// <see cref="IClock"/>, <see cref="IInputDevice"/>, <see cref="ScriptedPointer"/>, <see cref="PointerInput"/>,
/// <see cref="IKeyboardDevice"/>, <see cref="ScriptedKeyboard"/>, <see cref="KeyboardInput"/>) before the install callback runs.
/// The pointer helpers step frames themselves; positions are screen pixels, origin bottom left. Nothing is
/// drawn, but a camera's one-off render request is answered at the render phase as a window's renderer
/// does, so the list of requests (and the scenes its cameras hold) does not grow over a long run. Its web
/// client is a <see cref="FakeWebClient"/>: nothing it runs reaches the network.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Action<World>? install = null) : this(new HeadlessHostOptions { Install = install })
    {
    }

    public HeadlessHost(HeadlessHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!(options.FrameTime > 0) || float.IsInfinity(options.FrameTime))
            throw new ArgumentOutOfRangeException(nameof(options), options.FrameTime, "FrameTime must be a positive number of seconds.");
        FrameTime = options.FrameTime;
        Log = new RecordingLog(options.EchoLog);
        Clock = new ManualClock(options.StartUtc);
        Window = new HeadlessWindow(options.WindowWidth, options.WindowHeight);
        Pointer = new ScriptedPointer();
        Input = new PointerInput(Pointer);
        World = new World(Log, Clock);

        World.Services.Set<IWindow>(Window);
        World.Services.Set(Window);
        World.Services.Set<IClock>(Clock);
        World.Services.Set(Clock);
        World.Services.Set<IInputDevice>(Pointer);
        World.Services.Set(Pointer);
        World.Services.Set(Input);
        // Nothing a headless world does reaches the network.
        Web = new FakeWebClient();
        World.Services.Set<IWebClient>(Web);
        World.Services.Set(Web);
        World.Services.Set(new ReadBackRecords());
        World.AddFrameHook(FramePhase.PlatformInput, Input);
        World.AddFrameHook(FramePhase.Render, new RenderRequestDrain(RenderRegistry.Of(World)));
        Keyboard = new ScriptedKeyboard();
        World.Services.Set(Keyboard);
        Keys = KeyboardInput.Install(World, Keyboard);

        options.Install?.Invoke(World);
    }

    public World World { get; }

    /// <summary>The world's web client (<see cref="IWebClient"/>): answers from its table, sends nothing.</summary>
    public FakeWebClient Web { get; }

    public RecordingLog Log { get; }

    public ManualClock Clock { get; }

    public HeadlessWindow Window { get; }

    public ScriptedPointer Pointer { get; }

    public PointerInput Input { get; }

    public ScriptedKeyboard Keyboard { get; }

    public KeyboardInput Keys { get; }

    /// <summary>Real seconds of every frame.</summary>
    public float FrameTime { get; }

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount => World.Time.FrameCount;

    public void Step()
    {
        Clock.Advance(TimeSpan.FromSeconds(FrameTime));
        World.Step(FrameTime);
    }

    public void Step(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>
    /// Ends the run as the window's host does when its loop ends (<see cref="WorldShutdown"/>): the quit event, every
    /// scene torn down unless the world failed, the world's preferences store saved. Steps do nothing after it.
    /// </summary>
    public void Quit() => WorldShutdown.Run(World);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time have passed; returns the frames stepped.</summary>
    public int StepSeconds(float seconds)
    {
        var frames = FramesFor(seconds);
        Step(frames);
        return frames;
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds (tested before each frame) and returns the frames
    /// stepped. Throws <see cref="TimeoutException"/> naming the budget when it never does, and
    /// <see cref="InvalidOperationException"/> with the reason at once when the world has failed.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            // A failed world steps no more: waiting on would only end in a time-out that hides why.
            if (World.Failure != null)
                throw new InvalidOperationException($"{(what == null ? "Condition" : $"'{what}'")} cannot hold: the world stopped at frame {FrameCount}: {World.Failure}");
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException(
            $"{(what == null ? "Condition" : $"'{what}'")} did not hold within {maxFrames} frames " +
            $"({maxFrames * FrameTime:0.###} s of frame time); stopped at frame {FrameCount}.");
    }

    /// <summary>Presses <paramref name="key"/> and steps the frame that delivers it.</summary>
    public void PressKey(Key key)
    {
        Keyboard.SetTime(World.Time.UnscaledTimeAsDouble + FrameTime);
        Keyboard.Press(key);
        Step();
    }

    /// <summary>Types <paramref name="text"/> (all of it arriving in one frame) and steps that frame.</summary>
    public void TypeText(string text)
    {
        Keyboard.SetTime(World.Time.UnscaledTimeAsDouble + FrameTime);
        Keyboard.Type(text);
        Step();
    }

    /// <summary>Press at <paramref name="position"/> on one frame and release on the next.</summary>
    public void Tap(Vector2 position)
    {
        Stamp();
        Pointer.Press(position);
        Step();
        Stamp();
        Pointer.Release(position);
        Step();
    }

    /// <summary>Press and release queued together, so both land in one frame.</summary>
    public void Click(Vector2 position)
    {
        Stamp();
        Pointer.Click(position);
        Step();
    }

    /// <summary>Press, keep the pointer down for <paramref name="seconds"/> (at least one frame), release on the frame after.</summary>
    public void Hold(Vector2 position, float seconds)
    {
        Stamp();
        Pointer.Press(position);
        Step(Math.Max(1, FramesFor(seconds)));
        Stamp();
        Pointer.Release(position);
        Step();
    }

    /// <summary>
    /// Press at <paramref name="from"/> on one frame, move in even steps over <paramref name="seconds"/>
    /// (one move a frame, the last one at <paramref name="to"/>), release at <paramref name="to"/> on the frame after.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, float seconds)
    {
        Stamp();
        Pointer.Press(from);
        Step();
        var frames = Math.Max(1, FramesFor(seconds));
        for (var k = 1; k <= frames; k++)
        {
            Stamp();
            Pointer.Move(Vector2.Lerp(from, to, (float)k / frames));
            Step();
        }
        Stamp();
        Pointer.Release(to);
        Step();
    }

    private int FramesFor(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Seconds must be zero or more.");
        // The small slack keeps 0.5 s at 1/60 s from becoming 31 frames through rounding.
        return (int)Math.Ceiling(seconds / FrameTime - 1e-4);
    }

    // Events carry the time of the frame that will deliver them.
    private void Stamp() => Pointer.SetTime(World.Time.UnscaledTimeAsDouble + FrameTime);
}
