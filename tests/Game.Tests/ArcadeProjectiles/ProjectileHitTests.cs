/*
 * Fires single projectiles at targets in a world without gravity and checks what a hit, a miss and
 * a thrown head do. Each test builds its own fixture, steps one frame, calls MoveTo and then steps
 * until ColliderEnabled turns false or a fixed time has passed. Times and distances follow from
 * the fixture's speed of 10 units a second unless a test sets its own. Outcomes are read from the
 * part's health, the body's velocity and the projectile's own state.
 */
using System.Numerics;
using Toybench.Engine.Logging;
using Toybench.Game.ArcadeProjectiles;
using static Toybench.Game.Tests.ArcadeProjectiles.ProjectileFixture;

namespace Toybench.Game.Tests.ArcadeProjectiles;

public sealed class ProjectileHitTests
{
    [Theory]
    [InlineData(Target.Static, false, false)]
    [InlineData(Target.Body, true, false)]
    [InlineData(Target.Part, true, true)]
    public void AHitPushesOnlyABodyDamagesOnlyAPartAndAlwaysLeavesTheMarkAndSpendsTheProjectile(Target kind, bool pushed, bool damaged)
    {
        var f = new ProjectileFixture();
        var target = f.Make(kind, new Vector3(0, 1, 3), Vector3.One, out var part);
        var p = f.Projectile<ProjectilePrefab>(new Vector3(0, 1, 0));
        f.Host.Step();
        p.MoveTo(new Vector3(0, 1, 3), -Vector3.UnitZ, null);
        // The projectile switches its collider off when it hits, so this is the tests' sign of a
        // hit; the three steps after it give the push time to show in the velocity.
        f.Host.RunUntil(() => !p.ColliderEnabled, 120, "hit");
        f.Host.Step(3);

        var velocity = target.GetComponent<Engine.Physics.Rigidbody>()?.Velocity ?? Vector3.Zero;
        Assert.Equal(pushed, velocity.Z > 0.1f);
        Assert.Equal(damaged, part != null && part.Health < 1f);
        Assert.True(p.HitEffect!.ActiveSelf);
        Assert.Same(target.Transform, p.HitEffect.Transform.Parent);
        // The box is centred at z = 3 and is 1 deep, so its near face lies at 2.5; the mark must
        // sit on that face and not at the box's centre.
        Assert.InRange(p.HitEffect.Transform.Position.Z, 2.4f, 2.7f);
        Assert.False(p.ProjectileRoot!.GameObject.ActiveSelf);
        // The flight stops at the hit (the copy keeps it, stopped, for a shot after the pool gives it back).
        Assert.False(p.MoveTween!.IsPlaying);
        // A spent projectile lives on for SpentLifetime before it is destroyed. Its mark must go
        // with it, although the mark now hangs under the target.
        f.Host.StepSeconds(p.SpentLifetime + 0.1f);
        Assert.True(p.IsDestroyed);
        Assert.True(p.HitEffect.IsDestroyed);
    }

    [Fact]
    public void AHitPushesTheBodyStepByStepForThePushDurationAndThenLetsItCoast()
    {
        var f = new ProjectileFixture();
        var target = f.Make(Target.Body, new Vector3(0, 1, 3), Vector3.One, out _);
        var body = target.GetComponent<Engine.Physics.Rigidbody>()!;
        var p = f.Projectile<ProjectilePrefab>(new Vector3(0, 1, 0));
        f.Host.Step();
        p.MoveTo(new Vector3(0, 1, 3), -Vector3.UnitZ, null);
        f.Host.RunUntil(() => !p.ColliderEnabled, 120, "hit");

        // The push falls linearly from full to nothing, one velocity change per fixed step.
        var step = f.World.Time.FixedDeltaTime;
        // Adds up the share of the force that each fixed step applies. If the duration were four
        // steps long, the shares would be 1, 0.75, 0.5, 0.25 and 0, or 2.5 times the force in
        // total.
        var expected = 0f;
        for (var t = ProjectilePrefab.PushDuration; t >= 0; t -= step) expected += t / ProjectilePrefab.PushDuration * f.Settings.DefaultForceMagnitude;
        f.Host.StepSeconds(ProjectilePrefab.PushDuration + 0.1f);
        var pushed = body.Velocity.Z;
        // Coasting on for 0.3 s must leave the speed unchanged, which shows that the push has
        // ended and nothing slows the body.
        f.Host.StepSeconds(0.3f);

        Assert.Equal(expected, pushed, 3);
        Assert.Equal(pushed, body.Velocity.Z, 4);
    }

    [Fact]
    public void AFastProjectileDoesNotPassThroughAThinPart()
    {
        var f = new ProjectileFixture();
        // At 150 units a second the 0.05 deep plate is crossed in a third of a millisecond, so
        // testing only the position at each step would miss it; the path between steps has to be
        // swept.
        f.Settings.DefaultProjectileSpeed = 150f;
        f.Make(Target.Part, new Vector3(0, 1, 6), new Vector3(1, 1, 0.05f), out var part);
        var p = f.Projectile<ProjectilePrefab>(new Vector3(0, 1, 0), radius: 0.01f);
        f.Host.Step();

        p.MoveTo(new Vector3(0, 1, 20), -Vector3.UnitZ, null);
        f.Host.StepSeconds(0.5f);

        Assert.False(p.ColliderEnabled);
        Assert.True(part!.Health < 1f);
    }

    [Fact]
    public void OfTwoPartsOnOneLineOnlyTheFirstIsHit()
    {
        var f = new ProjectileFixture();
        f.Make(Target.Part, new Vector3(0, 1, 3), new Vector3(1, 1, 0.2f), out var first);
        f.Make(Target.Part, new Vector3(0, 1, 4), new Vector3(1, 1, 0.2f), out var second);
        var p = f.Projectile<ProjectilePrefab>(new Vector3(0, 1, 0));
        f.Host.Step();

        // The aim point lies behind both parts, so the flight would reach the second one if the
        // first hit did not stop it.
        p.MoveTo(new Vector3(0, 1, 10), -Vector3.UnitZ, null);
        f.Host.StepSeconds(1f);

        Assert.True(first!.Health < 1f);
        Assert.Equal(1f, second!.Health);
    }

    [Fact]
    public void AMissedProjectileFliesFiveTimesItsAimDistanceAndIsThenDestroyed()
    {
        var f = new ProjectileFixture();
        var p = f.Projectile<ProjectilePrefab>(Vector3.Zero);
        f.Host.Step();

        // The aim is 2 units away, so the flight is 10 units long and takes 1 s. After 0.9 s the
        // root is near 9, and after 1.1 s it rests at 10.
        p.MoveTo(new Vector3(0, 0, 2), -Vector3.UnitZ, null);
        f.Host.StepSeconds(0.9f);
        Assert.InRange(p.ProjectileRoot!.Position.Z, 8.5f, 9.5f);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(10f, p.ProjectileRoot.Position.Z, 2);
        f.Host.StepSeconds(p.SpentLifetime + 0.1f);

        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void AProjectileAimedAtItsOwnPositionStaysAndTestsNoDistance()
    {
        var f = new ProjectileFixture();
        var p = f.Projectile<ProjectilePrefab>(new Vector3(0, 1, 0));
        f.Host.Step();

        p.MoveTo(new Vector3(0, 1, 0), -Vector3.UnitZ, null);
        f.Host.Step(5);

        // The distance to the target is zero here, and normalising a zero vector gives NaN; the
        // direction has to stay zero and the position unchanged.
        Assert.Equal(Vector3.Zero, p.MoveDirection);
        Assert.Equal(new Vector3(0, 1, 0), p.ProjectileRoot!.Position);
    }

    [Fact]
    public void APushOnABodyDestroyedMidPushStopsQuietly()
    {
        var f = new ProjectileFixture();
        var target = f.Make(Target.Body, new Vector3(0, 1, 2), Vector3.One, out _);
        var p = f.Projectile<ProjectilePrefab>(new Vector3(0, 1, 0));
        f.Host.Step();
        p.MoveTo(new Vector3(0, 1, 2), -Vector3.UnitZ, null);
        f.Host.RunUntil(() => !p.ColliderEnabled, 120, "hit");
        f.Host.Step(3);

        // Three steps after the hit the push is still at work, so the body vanishes beneath it.
        // The remaining steps must not log anything at warning level or above.
        target.Destroy();
        f.Host.StepSeconds(0.6f);

        var problems = f.Host.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheThrownHeadComesBackAfterItsDistanceWhenItHitsNothing()
    {
        var f = new ProjectileFixture();
        var hammer = f.Projectile<HammerProjectilePrefab>(Vector3.Zero);
        hammer.Distance = 2f;
        hammer.SpeedTo = 10f;
        hammer.SpeedFrom = 10f;
        // Counts the returns; the thrown head raises Callback when it is back, and that must
        // happen once per throw.
        var back = 0;
        hammer.Callback += () => back++;
        f.Host.Step();

        // The aim point is 50 units off, but the head turns at its own Distance of 2. At speed 10
        // it is just short of the turn after 0.19 s and home again after about 0.4 s.
        hammer.MoveTo(new Vector3(0, 0, 50), -Vector3.UnitZ, null);
        f.Host.StepSeconds(0.19f);
        Assert.InRange(hammer.ProjectileRoot!.Position.Z, 1.6f, 2f);
        f.Host.StepSeconds(0.9f);

        Assert.Equal(1, back);
        Assert.True(hammer.ProjectileRoot.LocalPosition.Length() < 0.01f);
        Assert.False(hammer.ColliderEnabled);
    }

    [Fact]
    public void TheThrownHeadTurnsBackAtAHitAndDamagesThePartOnce()
    {
        var f = new ProjectileFixture();
        f.Make(Target.Part, new Vector3(0, 0, 1.5f), new Vector3(1, 1, 0.2f), out var part);
        var hammer = f.Projectile<HammerProjectilePrefab>(Vector3.Zero, hitsToKill: 3, radius: 0.1f);
        hammer.Distance = 4f;
        hammer.SpeedTo = 12f;
        hammer.SpeedFrom = 12f;
        var back = 0;
        hammer.Callback += () => back++;
        f.Host.Step();

        hammer.MoveTo(new Vector3(0, 0, 10), -Vector3.UnitZ, null);
        f.Host.StepSeconds(1.5f);

        // One hit takes 0.4 from a health of 1. A second hit on the way back would leave 0.2, so
        // 0.6 proves that the return flight does no damage.
        Assert.Equal(0.6f, part!.Health, 4);
        Assert.Equal(1, back);
        // Unlike the plain projectile, the thrown head leaves no visible mark on what it hits.
        Assert.False(hammer.HitEffect!.ActiveSelf);
    }
}
