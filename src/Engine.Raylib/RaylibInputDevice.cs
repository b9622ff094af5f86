using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Toybench.Engine.Input;

namespace Toybench.Engine.Raylib;

/// <summary>
/// The mouse as a finger. raylib keeps one button state per poll, so the host calls <see cref="Sample"/>
/// about once a millisecond while it waits for the next frame; each sample turns state changes into
/// edges, and <see cref="Poll"/> hands every edge since the last frame over in order. The keyboard's queues are
/// emptied by the same polls, so each sample drains them into <see cref="Keyboard"/> too.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private readonly PointerSampler _sampler = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>The keyboard, read at every sample of the pointer.</summary>
    public RaylibKeyboardDevice Keyboard { get; } = new();

    /// <summary>Samples taken so far; for the benchmark and diagnostics.</summary>
    public long SampleCount { get; private set; }

    /// <summary>Pumps the platform's events and records what changed since the previous sample.</summary>
    public void Sample()
    {
        RL.PollInputEvents();
        Read();
    }

    /// <summary>
    /// Records changes without pumping events (right after the frame's buffer swap, which pumps them). Call it once
    /// per event poll: the keyboard's repeats are a state of the last poll, and a second read would count them twice.
    /// </summary>
    public void Read()
    {
        ReadPointer();
        Keyboard.Read();
    }

    private void ReadPointer()
    {
        SampleCount++;
        var raw = RL.GetMousePosition();
        var pos = new Vector2(raw.X, SpaceConversion.FlipY(raw.Y, RL.GetScreenHeight()));
        _sampler.Sample(pos, RL.IsMouseButtonDown(MouseButton.Left), _clock.Elapsed.TotalSeconds);
    }

    public void Poll(List<PointerEvent> into)
    {
        ReadPointer();
        _sampler.Drain(into);
    }
}
