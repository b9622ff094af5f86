/*
 * Checks how many fixed steps of 0.02 s the world runs for given frame lengths and time scales. A
 * StepCounter component counts its FixedUpdate calls and notes the delta and the flag seen inside
 * them; each test steps a headless host and compares the counts.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;

namespace Toybench.Engine.Tests.Core;

public sealed class FixedStepTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float LastDelta;
        public bool SawFixedFlag = true;

        protected internal override void FixedUpdate()
        {
            Steps++;
            LastDelta = World.Time.DeltaTime;
            // With &= a single false sticks, so the flag speaks for every step and not just the
            // last.
            SawFixedFlag &= World.Time.InFixedStep;
        }
    }

    /// <summary>
    /// Expected steps are frame time times scale times frames, divided by 0.02 and rounded down.
    /// Sixty frames of 1/60 s make 1 s and 50 steps; four capped frames make 4/3 s and 66.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.05f, 1f, 10, 25)]
    [InlineData(0.01f, 1f, 10, 5)]
    [InlineData(0.02f, 0.5f, 10, 5)]
    [InlineData(0.02f, 2f, 10, 20)]
    [InlineData(1f / 60f, 0f, 120, 0)]
    [InlineData(1f, 1f, 4, 66)] // each frame is capped to a third of a second of scaled time
    [InlineData(1f / 60f, 1f, 36_000, 30_000)] // ten minutes: no step gained or lost to rounding
    [InlineData(1f / 30f, 0.25f, 240, 100)]
    public void FixedStepsFollowScaledTime(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = frameTime });
        host.World.Time.TimeScale = timeScale;
        var counter = host.World.CreateObject("c").AddComponent<StepCounter>();

        host.Step(frames);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(expectedSteps, host.World.Time.FixedStepCount);
        // Without a step LastDelta is still 0, so there is nothing to compare.
        if (expectedSteps > 0)
        {
            Assert.Equal(0.02f, counter.LastDelta);
            Assert.True(counter.SawFixedFlag);
        }
        Assert.False(host.World.Time.InFixedStep);
    }

    [Fact]
    public void AtSixtyFramesASecondTheFirstFrameOwesNoStepAndTheNextFiveOweOneEach()
    {
        var host = new HeadlessHost();
        var counter = host.World.CreateObject("c").AddComponent<StepCounter>();
        var perFrame = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            var before = counter.Steps;
            host.Step();
            perFrame.Add(counter.Steps - before);
        }
        // After n frames n/60 s have passed, about 0.83 n steps, whose whole part runs 0, 1, 2, 3,
        // 4, 5.
        Assert.Equal(new[] { 0, 1, 1, 1, 1, 1 }, perFrame);
    }
}
