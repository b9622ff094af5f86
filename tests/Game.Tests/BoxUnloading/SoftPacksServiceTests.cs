using System.Numerics;
using Toybench.Engine.SoftBodies;
using Toybench.Game.BoxUnloading;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.BoxStand;
using Toybench.Game.Tests.Fakes;

namespace Toybench.Game.Tests.BoxUnloading;

public sealed class SoftPacksServiceTests
{
    private sealed class RecordingSteps : ISoftBodySteps
    {
        public List<string> Calls { get; } = new();

        public int Steps { get; private set; }

        public void PrepareFrame() => Calls.Add("prepare");

        public void BeginStep(float stepTime)
        {
            Steps++;
            Calls.Add($"begin {stepTime:0.###}");
        }

        public void Substep(float stepTime, float substepTime, int substepsLeft) => Calls.Add($"sub {stepTime:0.###} {substepTime:0.###} {substepsLeft}");

        public void EndStep(float substepTime) => Calls.Add($"end {substepTime:0.###}");

        public void Interpolate(float stepTime, float accumulatedTime) => Calls.Add($"interpolate {stepTime:0.###} {accumulatedTime:0.###}");
    }

    [Theory]
    [InlineData(0.2f, 3, new[] { 3, 3, 4 })]
    [InlineData(0.2f, 0, new[] { 10 })]
    [InlineData(0.2f, 1, new[] { 10 })]
    [InlineData(0.05f, 10, new[] { 1, 1, 1 })]
    [InlineData(0.21f, 4, new[] { 2, 3, 3, 3 })]
    [InlineData(0f, 5, new int[0])]
    public void Simulate_spreads_the_steps_over_the_frame_budget_with_the_remainder_last(float seconds, int budget, int[] perFrame)
    {
        var f = new BoxStageFixture();
        var recorder = new RecordingSteps();
        f.Stage.ForcedUpdater.Steps = recorder;
        var done = f.Run(f.Stage.ForcedUpdater.Simulate(budget, seconds));

        var counts = new List<int>();
        var last = 0;
        var regularPaused = true;
        if (perFrame.Length > 0) counts.Add(recorder.Steps);
        last = recorder.Steps;
        while (!done() && counts.Count < 50)
        {
            regularPaused &= !f.Stage.Updater.Enabled;
            f.Host.Step();
            if (!done())
            {
                counts.Add(recorder.Steps - last);
                last = recorder.Steps;
            }
        }

        Assert.Equal(perFrame, counts);
        Assert.True(regularPaused, "the regular updater is paused while the forced one steps");
        Assert.True(f.Stage.Updater.Enabled);
        Assert.Equal("prepare", recorder.Calls[0]);
        Assert.Equal("interpolate 0.02 0.02", recorder.Calls[^1]);
        if (perFrame.Length > 0)
            Assert.Equal(["begin 0.02", "sub 0.02 0.005 4", "sub 0.02 0.005 3", "sub 0.02 0.005 2", "sub 0.02 0.005 1", "end 0.005"], recorder.Calls.GetRange(1, 6));
        Assert.Equal(perFrame.Sum() * 6 + 2, recorder.Calls.Count);
    }

    [Fact]
    public void Simulate_leaves_a_regular_updater_that_was_off_switched_off()
    {
        var f = new BoxStageFixture();
        f.Stage.Updater.Enabled = false;
        var done = f.Run(f.Stage.ForcedUpdater.Simulate(2, 0.1f));
        f.Host.RunUntil(done, 10, "the fast-forward");
        Assert.False(f.Stage.Updater.Enabled);
    }

    [Theory]
    [InlineData(0f, 0.002f)]
    [InlineData(0.5f, 0.501f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0.002f)]
    public void The_settle_amount_raises_the_sleep_threshold_from_the_first_value_found(float settle, float threshold)
    {
        var f = new BoxStageFixture();
        f.Stage.Solver.SleepThreshold = 0.002f;
        f.Stage.SoftPacks.SimSettle = 0.7f;
        f.Stage.SoftPacks.SimSettle = settle;
        Assert.Equal(threshold, f.Stage.Solver.SleepThreshold, 5);
        Assert.Equal(Math.Clamp(settle, 0f, 1f), f.Stage.SoftPacks.SimSettle);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void PreparePacks_rebuilds_one_pack_per_remaining_round_and_fast_forwards_their_fall(int round, int packs)
    {
        var f = new BoxStageFixture([3, 1, 2], save: new FakeSave.Values(0, GameStage.Menu, 0, round, 0));
        var profiler = SoftBodyWorld.Of(f.World).Profiler;
        profiler.Reset();
        var done = f.Run(f.Stage.SoftPacks.PreparePacks());
        var frames = f.Host.RunUntil(done, 50, "the pile is ready");

        var s = f.Assets.Unloading;
        Assert.Equal(packs, f.Stage.SoftPacks.PackCount);
        Assert.False(f.Stage.SoftPacks.IsSimEnabled);
        if (packs == 0)
        {
            Assert.Equal(0, frames);
            return;
        }
        var perPack = SoftBodyFastForward.StepCount(s.BobPeriod, 0.02f);
        var after = SoftBodyFastForward.StepCount(MathF.Max(s.SettleDuration, s.OutDuration) + s.AfterUnloadDelay, 0.02f);
        Assert.Equal(packs * perPack + after, profiler.Steps);
        Assert.Equal(packs + 1, frames);
        foreach (var pack in f.Stage.SoftPacks.Packs)
            Assert.InRange(pack.SoftBody.ParticleBounds.Min.Y, 0.7f, 0.9f);

        // A pile that already holds enough is left as it is.
        f.Run(f.Stage.SoftPacks.PreparePacks());
        f.Host.Step(3);
        Assert.Equal(packs, f.Stage.SoftPacks.PackCount);
    }

    [Fact]
    public void PopPack_takes_the_last_pushed_pack_and_an_empty_pile_gives_null()
    {
        var f = new BoxStageFixture();
        f.Stage.SoftPacks.PushPack();
        f.Stage.SoftPacks.PushPack();
        var top = f.Stage.SoftPacks.Packs.First();
        var pose = top.BodyTransform.Position;
        Assert.Equal(f.Levels[0].PacksMaterial, top.Renderer.Material);

        var marker = f.Stage.SoftPacks.PopPack();
        Assert.Same(f.Stage.SoftPacks.LastPackMarker, marker);
        Assert.True(Vector3.Distance(pose, marker!.Position) < 1e-5f);
        Assert.True(top.GameObject.IsDestroying);
        Assert.NotNull(f.Stage.SoftPacks.PopPack());
        Assert.Null(f.Stage.SoftPacks.PopPack());
        Assert.Equal(0, f.Stage.SoftPacks.PackCount);
    }
}
