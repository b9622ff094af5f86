/*
 * Checks an emitter's bursts, steady emission, particle cap, lifetime and time scaling through its
 * count of live particles. Two tests advance the emitter by hand with Step, so they choose the
 * elapsed time; the third lets the frames of the UiWorld drive it. Make sets up the emitter, and
 * each test then overrides the rates and limits it depends on.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.Tests.UI;

namespace Toybench.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private static ParticleEmitter Make(UiWorld ui)
    {
        var go = ui.World.CreateObject("Sparks");
        go.Transform.Position = new Vector3(1, 2, 3);
        var e = go.AddComponent<ParticleEmitter>();
        e.SetSeed(7);
        e.StartLifetime = 0.5f;
        e.StartColor = Color.Red;
        return e;
    }

    [Fact]
    public void BurstEmitsAtOnceAndParticlesDieAtTheEndOfTheirLife()
    {
        var ui = new UiWorld();
        var e = Make(ui);
        e.Burst(12);
        Assert.Equal(12, e.ParticleCount);
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p.Position));

        e.Step(0.25f);
        Assert.Equal(12, e.ParticleCount);
        Assert.All(e.Particles.ToArray(), p => Assert.True(p.Color.A < 1f && p.Color.A > 0f));
        // 0.25 + 0.3 = 0.55 s, past the 0.5 s lifetime, so all twelve particles have gone.
        e.Step(0.3f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void PlayEmitsAtTheRateUntilStoppedAndNeverPassesTheCap()
    {
        var ui = new UiWorld();
        var e = Make(ui);
        e.EmissionRate = 100;
        e.StartLifetime = 10;
        e.MaxParticles = 30;
        e.Play();
        e.Step(0.1f);
        Assert.Equal(10, e.ParticleCount);
        // A further second at 100 per second would add 100, but the cap leaves room for only 20.
        e.Step(1f);
        Assert.Equal(30, e.ParticleCount);
        e.Stop();
        e.Step(0.1f);
        Assert.Equal(30, e.ParticleCount);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void EmittersStepOnScaledFrameTime()
    {
        var ui = new UiWorld();
        var e = Make(ui);
        e.EmissionRate = 60;
        e.StartLifetime = 10;
        e.Play();
        ui.World.Time.TimeScale = 0;
        for (var i = 0; i < 10; i++) ui.Step();
        Assert.Equal(0, e.ParticleCount);
        ui.World.Time.TimeScale = 1;
        for (var i = 0; i < 10; i++) ui.Step();
        // The lower bound tolerates rounding in the summed frame times, which can leave the tenth
        // particle still pending.
        Assert.InRange(e.ParticleCount, 9, 10);
    }
}
