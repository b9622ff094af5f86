/*
 * Tests the time counter alone and inside the level flow, by stepping a headless host and
 * comparing the reading with the frames run. Frames last 1/60 s, so 30 steps read as 0.5 s.
 * Counters made directly are disposed by the test, while those in the last test come from the
 * container and react to bus signals.
 */
using Toybench.Engine.DI;
using Toybench.Framework.Template;

namespace Toybench.Framework.Tests.Template;

public sealed class TimeCounterTests
{
    [Fact]
    public void CountsUnscaledTimeEvenWhenTheGameIsStopped()
    {
        var t = new TemplateFixture();
        using var counter = new TimeCounter(t.World);
        t.World.Time.TimeScale = 0f;
        // The time scale is zero, so a counter that summed scaled time would still read 0 here.
        t.Host.Step(30);
        Assert.Equal(0.5f, counter.Time, 3);

        counter.Pause();
        t.Host.Step(30);
        Assert.Equal(0.5f, counter.Time, 3);

        // Initialize both resets the time and lifts the pause, so the next 6 frames count from
        // zero to 0.1 s.
        counter.Initialize();
        Assert.Equal(0f, counter.Time);
        Assert.False(counter.Paused);
        t.Host.Step(6);
        Assert.Equal(0.1f, counter.Time, 3);
    }

    [Fact]
    public void ACounterBoundWithItsInterfacesCountsEachFrameOnce()
    {
        // Bound so, the container ticks it as well as its own hook does; a second of frames must still read a second.
        var t = new TemplateFixture();
        t.Container.BindInterfacesTo<TimeCounter>().AsSingle();
        t.Container.Start();
        var counter = t.Container.Resolve<ITimeCounter>();
        t.Host.Step(60);
        Assert.Equal(1f, counter.Time, 3);
    }

    [Fact]
    public void AnHourOfFramesReadsAnHour()
    {
        var t = new TemplateFixture();
        using var counter = new TimeCounter(t.World);
        // These 216,000 frames may be off by at most 0.01 s in all, which plain float summing of
        // the steps would exceed.
        t.Host.Step(3600 * 60);
        Assert.Equal(3600.0, counter.Time, 0.01);
    }

    [Fact]
    public void LevelCounterRestartsAtEachStartAndPausesAtEachEndingWhileTheTotalRuns()
    {
        var t = new TemplateFixture();
        var module = new GameBaseInstaller();
        t.Container.Install(module);
        module.DeclareSignals();
        t.Container.Bind<ITimeCounter>().To<TimeCounter>().AsTransient();
        t.Container.BindInterfacesTo<TimeCounterService>().AsSingle();
        t.Container.Start();
        var service = t.Container.Resolve<ITimeCounterService>();
        Assert.NotSame(service.LevelTimeCounter, service.TotalTimeCounter);

        t.Host.Step(60);
        t.Bus.Fire(new LevelStarted());
        t.Host.Step(30);
        t.Bus.Fire(new LevelFailing());
        t.Host.Step(30);
        // Only the 30 frames between LevelStarted and LevelFailing count for the level, giving 0.5
        // s. The total counter runs through all 60 + 30 + 30 frames and reads 2 s.
        Assert.Equal(0.5f, service.LevelTimeCounter.Time, 3);
        Assert.True(service.LevelTimeCounter.Paused);
        Assert.Equal(2f, service.TotalTimeCounter.Time, 3);

        t.Bus.Fire(new LevelRestarting());
        t.Bus.Fire(new LevelStarted());
        t.Host.Step(6);
        Assert.Equal(0.1f, service.LevelTimeCounter.Time, 3);
    }
}
