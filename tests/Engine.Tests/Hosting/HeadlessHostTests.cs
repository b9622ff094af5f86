/*
 * Checks the headless host that drives a world frame by frame: scripted pointer gestures, time
 * stepping, the run-until helper, the install callback and the default options. The pointer tests
 * go through Watched, which hooks a PointerWatcher into the frame and compares one string per
 * frame with the expected sequence. Gestures step the host themselves, so a test reads the
 * recorded frames straight after the call. Frame counts are exact and come from the configured
 * frame time, not from real time.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Input;
using Toybench.Engine.Platform;
using Toybench.Engine.Time;

namespace Toybench.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    /// <summary>Copies the pointer state the frame saw, in the phase after the input poll.</summary>
    private sealed class PointerWatcher : IFrameHook
    {
        private readonly PointerInput _input;

        public PointerWatcher(PointerInput input) => _input = input;

        public List<string> Frames { get; } = new();

        /// <summary>
        /// Lists the frame's events in order and then "down" if the pointer is still held, so a
        /// press that lasts reads "Down@10,10 down" and an idle frame gives an empty string.
        /// </summary>
        public void OnFrame(FramePhase phase)
        {
            var parts = new List<string>();
            foreach (var e in _input.FrameEvents) parts.Add($"{e.Kind}@{e.Position.X:0},{e.Position.Y:0}");
            if (_input.IsDown) parts.Add("down");
            Frames.Add(string.Join(" ", parts));
        }
    }

    private static (HeadlessHost Host, PointerWatcher Watcher) Watched()
    {
        PointerWatcher? watcher = null;
        // The callback runs inside the host's constructor, so the watcher is already set when the
        // tuple is returned.
        var host = new HeadlessHost(world =>
        {
            watcher = new PointerWatcher(world.Services.Get<PointerInput>());
            world.AddFrameHook(FramePhase.InputEvents, watcher);
        });
        return (host, watcher!);
    }

    [Fact]
    public void APressAndReleaseQueuedInOneFrameBothArriveInOrder()
    {
        var (host, watcher) = Watched();

        host.Click(new Vector2(100, 200));

        // Both events fall in one frame. By the time the hook runs the pointer is up again, hence
        // no trailing "down".
        Assert.Equal(new[] { "Down@100,200 Up@100,200" }, watcher.Frames);
        Assert.True(host.Input.PressedThisFrame);
        Assert.True(host.Input.ReleasedThisFrame);
        Assert.False(host.Input.IsDown);
        // Events and pressed flags last one frame, so an idle step must clear them.
        host.Step();
        Assert.Empty(host.Input.FrameEvents);
        Assert.False(host.Input.PressedThisFrame);
    }

    [Fact]
    public void TapHoldAndDragFeedThePointerAcrossFrames()
    {
        var (host, watcher) = Watched();

        host.Tap(new Vector2(10, 10));
        Assert.Equal(new[] { "Down@10,10 down", "Up@10,10" }, watcher.Frames);

        watcher.Frames.Clear();
        host.Hold(new Vector2(5, 5), 0.1f);
        // At 60 frames a second 0.1 s is six held frames, the press being the first; the release
        // takes a seventh.
        Assert.Equal(new[] { "Down@5,5 down", "down", "down", "down", "down", "down", "Up@5,5" }, watcher.Frames);

        watcher.Frames.Clear();
        host.Drag(new Vector2(0, 0), new Vector2(30, 60), 0.05f);
        // 0.05 s is three frames, so each move covers a third of the way, (10, 20), and the last
        // lands exactly on the target.
        Assert.Equal(new[] { "Down@0,0 down", "Move@10,20 down", "Move@20,40 down", "Move@30,60 down", "Up@30,60" },
            watcher.Frames);
        Assert.Equal(new Vector2(30, 60), host.Input.Position);
    }

    /// <summary>
    /// Partial frames round up: 0.05 / 0.02 is 2.5 and gives 3. Whole ratios must not gain a frame
    /// through float error, and zero seconds steps nothing.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(0.02f, 0.05f, 3)]
    [InlineData(0.02f, 0f, 0)]
    public void StepSecondsStepsWholeFramesCoveringTheTime(float frameTime, float seconds, int frames)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = frameTime });
        Assert.Equal(frames, host.StepSeconds(seconds));
        Assert.Equal(frames, host.FrameCount);
    }

    [Fact]
    public void RunUntilReturnsTheFramesItTookOrThrowsNamingTheBudget()
    {
        var host = new HeadlessHost();
        Assert.Equal(5, host.RunUntil(() => host.FrameCount == 5));
        // The condition is tested before any step, so one that already holds costs no frames.
        Assert.Equal(0, host.RunUntil(() => true));

        var e = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 30, "box opened"));
        Assert.Contains("'box opened'", e.Message);
        Assert.Contains("30 frames", e.Message);
        // Five frames from the first call, none from the second and the full budget of 30 from the
        // one that timed out.
        Assert.Equal(35, host.FrameCount);
    }

    [Fact]
    public void InstallRunsBeforeTheFirstFrameWithTheHostServicesInPlace()
    {
        // Starting at -1 tells a callback that never ran from one that ran at frame 0.
        var installFrame = -1;
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            WindowWidth = 300,
            WindowHeight = 400,
            Install = world =>
            {
                installFrame = world.Time.FrameCount;
                Assert.NotNull(world.Services.Get<IWindow>());
                Assert.NotNull(world.Services.Get<ScriptedPointer>());
                Assert.Same(world.Clock, world.Services.Get<IClock>());
            },
        });
        Assert.Equal(0, installFrame);
        Assert.Equal(300, host.World.Services.Get<IWindow>().Width);

        var start = host.Clock.UtcNow;
        host.Step(60);
        Assert.Equal(1.0, (host.Clock.UtcNow - start).TotalSeconds, 3);
        Assert.Equal(1.0, host.World.Time.UnscaledTime, 3);
    }

    [Fact]
    public void DefaultsMatchThePortraitDesktopWindow()
    {
        var host = new HeadlessHost();
        Assert.Equal((540, 960), (host.Window.Width, host.Window.Height));
        Assert.Equal(1f / 60f, host.FrameTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(new HeadlessHostOptions { FrameTime = 0 }));
    }
}
