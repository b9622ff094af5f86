/*
 * Checks that a projectile reused by ProjectilePool behaves like a newly built one. Copies are
 * taken at a muzzle, fired, left to run out their SpentLifetime and then looked for in the pool
 * through ParkedCount. Some tests inspect the state of a parked or retaken copy, while others fly
 * a pooled copy beside a fresh one and compare them frame by frame. The pool and muzzle come from
 * View, and the templates come from ProjectileFixture. A copy must be taken again with the same
 * template object for the pool to hand back the parked one.
 */
using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Routines;
using Toybench.Game.Arcade;
using Toybench.Game.ArcadeProjectiles;
using Toybench.Game.Dolls;
using static Toybench.Game.Tests.ArcadeProjectiles.ProjectileFixture;

namespace Toybench.Game.Tests.ArcadeProjectiles;

public sealed class ProjectilePoolTests
{
    [Fact]
    public void ASpentCopyComesBackAsAFreshCopyWhoseShotDamagesThePartAgain()
    {
        var f = new ProjectileFixture();
        var target = f.Make(Target.Part, new Vector3(0, 1, 3), Vector3.One, out var part);
        // Held in place, so both shots meet it where it stands.
        target.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic = true;
        var (pool, muzzle) = View(f);
        var template = f.ProjectileTemplate();
        var first = pool.Take(template, muzzle);
        f.Host.Step();
        first.MoveTo(new Vector3(0, 1, 3), -Vector3.UnitZ, null);
        f.Host.RunUntil(() => !first.ColliderEnabled, 120, "the first hit");
        var afterFirst = part!.Health;
        Assert.True(afterFirst < 1f);
        // The copy returns to the pool only after its spent time has run out, so parking is
        // checked 0.1 s after that.
        f.Host.StepSeconds(first.SpentLifetime + 0.1f);

        Assert.False(first.IsDestroyed);
        Assert.Equal(1, pool.ParkedCount);
        Assert.False(first.GameObject.ActiveSelf);
        // The mark was left on the part by the hit; it must be back under its own copy, or it
        // would be lost together with that part.
        Assert.Same(first.Transform, first.HitEffect!.Transform.Parent);
        Assert.False(first.HitEffect.ActiveSelf);

        // From here on the state left by the first shot must be gone: position, root, mark,
        // collider, spent flag and tween. Anything left over would disturb the second flight.
        var second = pool.Take(template, muzzle);
        Assert.Same(first, second);
        Assert.Equal(0, pool.ParkedCount);
        Assert.True(second.GameObject.ActiveInHierarchy);
        Assert.Same(muzzle, second.Transform.Parent);
        Assert.Equal(Vector3.Zero, second.Transform.LocalPosition);
        Assert.True(second.ProjectileRoot!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, second.ProjectileRoot.LocalPosition);
        Assert.Equal(Vector3.Zero, second.HitEffect!.Transform.LocalPosition);
        Assert.True(second.ColliderEnabled);
        Assert.False(second.IsSpent);
        Assert.Null(second.MoveTween);

        // Moves the world on one frame before firing, as was done for the first shot, so both
        // shots start under the same conditions.
        f.Host.Step();
        second.MoveTo(new Vector3(0, 1, 3), -Vector3.UnitZ, null);
        f.Host.RunUntil(() => !second.ColliderEnabled, 120, "the second hit");
        // The same copy, a new shot: the part takes the damage again.
        Assert.Equal(afterFirst - second.ArcadeProjectile!.Damage, part.Health, 4);
        Assert.True(second.HitEffect.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AMarkGoesWithThePartItIsOnAndTheCopyIsKeptOnlyWhenItCanBuildANewOne(bool markTemplate, bool sameFrame)
    {
        var f = new ProjectileFixture();
        var target = f.Make(Target.Part, new Vector3(0, 1, 3), Vector3.One, out _);
        var (pool, muzzle) = View(f);
        var p = pool.Take(f.ProjectileTemplate(markTemplate: markTemplate), muzzle);
        f.Host.Step();
        p.MoveTo(new Vector3(0, 1, 3), -Vector3.UnitZ, null);
        f.Host.RunUntil(() => !p.ColliderEnabled, 120, "the hit");
        // Keeps hold of the mark itself, because p.HitEffect may point to a newly built one by the
        // time of the checks.
        var mark = p.HitEffect!;
        // The part goes before the copy is spent, or in the very frame (its wait runs alongside the copy's).
        if (sameFrame) f.World.Services.Get<RoutineRunner>().Start(target, DestroyAfter(target, p.SpentLifetime));
        else target.Destroy();
        f.Host.StepSeconds(p.SpentLifetime + 0.1f);

        Assert.True(mark.IsDestroyed);
        // Once the mark has died with the part, a copy without a mark template can't be made whole
        // and is destroyed. With the template it is parked and carries a new, hidden mark.
        Assert.Equal(!markTemplate, p.IsDestroyed);
        Assert.Equal(markTemplate ? 1 : 0, pool.ParkedCount);
        if (markTemplate)
        {
            Assert.NotSame(mark, p.HitEffect);
            Assert.Same(p.Transform, p.HitEffect!.Transform.Parent);
            Assert.False(p.HitEffect.ActiveSelf);
        }
    }

    [Fact]
    public void AReusedCopysFlightTowardsANewTargetMatchesAFreshCopysStepForStepAndSpendsItAtItsEnd()
    {
        var f = new ProjectileFixture();
        // The muzzle stands at (0, 1, 0), and the flight distances below are measured from there.
        var (pool, muzzle) = View(f);
        var template = f.ProjectileTemplate();
        var first = pool.Take(template, muzzle);
        f.Host.Step();
        // A miss at one distance; the copy is spent at its flight's end and goes back to the pool.
        first.MoveTo(new Vector3(0, 1, 2), -Vector3.UnitZ, null);
        f.Host.RunUntil(() => first.IsSpent, 240, "the first flight's end");
        f.Host.StepSeconds(first.SpentLifetime + 0.1f);
        Assert.Equal(1, pool.ParkedCount);

        // Side by side: the copy back from the pool and a fresh one, both fired now at another distance and side.
        var reused = pool.Take(template, muzzle);
        Assert.Same(first, reused);
        // Goes around the pool, so this copy has never flown and serves as the reference.
        var fresh = f.World.Instantiate(template, muzzle);
        f.Host.Step();
        var target = new Vector3(1, 1, 0.5f);
        reused.MoveTo(target, -Vector3.UnitZ, null);
        fresh.MoveTo(target, -Vector3.UnitZ, null);
        var frames = 0;
        // The frame limit keeps a flight that never ends from hanging the test; the check after
        // the loop then reports it.
        while (!fresh.IsSpent && frames++ < 240)
        {
            f.Host.Step();
            // Compares exactly, without a tolerance: both copies run the same sums in the same
            // frames, so any difference comes from state kept from the earlier flight.
            Assert.Equal(fresh.ProjectileRoot!.Position, reused.ProjectileRoot!.Position);
            Assert.Equal(fresh.IsSpent, reused.IsSpent);
        }
        Assert.True(reused.IsSpent);
        // The offset to the target is (1, 0, 0.5), about 1.118 long. Five times that distance in
        // the same direction ends at (5, 1, 2.5), whereas a flight kept from the first shot would
        // end at (0, 1, 10).
        var d = (target - new Vector3(0, 1, 0)).Length();
        var end = new Vector3(0, 1, 0) + Vector3.Normalize(target - new Vector3(0, 1, 0)) * 5f * d;
        Assert.True(Vector3.Distance(end, reused.ProjectileRoot!.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ACopyBuiltAheadWithItsFlightFliesItsFirstShotAsACopyBuiltAtTheShot(bool hammer, bool hit)
    {
        // Two worlds alike: in one the copy comes from the weapon's ready copies, in the other it is built at the shot.
        var backs = new int[2];
        // Each side has a world of its own, so the two shots can't hit or push one another;
        // stepping both once per frame keeps their clocks equal.
        var sides = new[] { Side(prepared: true, 0), Side(prepared: false, 1) };
        for (var frame = 0; frame < 150; frame++)
        {
            foreach (var s in sides) s.F.Host.Step();
            var (a, b) = (sides[0].P, sides[1].P);
            // Until the ready copy goes back to its pool, where the one built at the shot is destroyed.
            if (!a.GameObject.ActiveSelf) break;
            Assert.Equal(b.ProjectileRoot!.Position, a.ProjectileRoot!.Position);
            Assert.Equal(b.ProjectileRoot.Rotation, a.ProjectileRoot.Rotation);
            Assert.Equal(b.IsSpent, a.IsSpent);
            Assert.Equal(b.ColliderEnabled, a.ColliderEnabled);
        }
        // A thrown head reports its return once on either side, whether it hit or not; a plain
        // projectile doesn't raise the callback.
        Assert.Equal(hammer ? [1, 1] : [0, 0], backs);
        if (hit)
        {
            Assert.Equal(sides[1].Part!.Health, sides[0].Part!.Health);
            Assert.True(sides[0].Part!.Health < 1f);
        }

        (ProjectileFixture F, ProjectilePrefab P, DollPart? Part) Side(bool prepared, int index)
        {
            var f = new ProjectileFixture();
            DollPart? part = null;
            if (hit)
            {
                // The part's near face is at z = 1.4, well inside the thrown head's reach of 3 and
                // in front of the aim point at 6, so both kinds of projectile strike it.
                var target = f.Make(Target.Part, new Vector3(0, 1, 1.5f), new Vector3(1, 1, 0.2f), out part);
                target.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic = true;
            }
            var (pool, muzzle) = View(f);
            var template = hammer ? f.HammerTemplate(distance: 3f, speed: 10f) : f.ProjectileTemplate();
            // Filling builds two copies ahead of the shot, and Take then hands out one of them;
            // the other side skips the pool entirely.
            if (prepared) pool.Fill(template, muzzle, 2);
            var p = prepared ? pool.Take(template, muzzle) : f.World.Instantiate(template, muzzle);
            p.Callback += () => backs[index]++;
            f.Host.Step();
            p.MoveTo(new Vector3(0, 1, 6), -Vector3.UnitZ, null);
            return (f, p, part);
        }
    }

    /// <summary>
    /// Started in the frame of the hit with the copy's own SpentLifetime, this wait ends in the
    /// same frame as the copy's, which is the case the sameFrame rows need.
    /// </summary>
    private static IEnumerator DestroyAfter(GameObject target, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        target.Destroy();
    }

    /// <summary>
    /// Gives the pool a weapon view as its owner and a muzzle at height 1, level with the targets,
    /// so shots aimed at (0, 1, z) fly straight along z.
    /// </summary>
    private static (ProjectilePool Pool, Engine.Core.Transform Muzzle) View(ProjectileFixture f)
    {
        var view = f.World.CreateObject("View").AddComponent<WeaponsAnimation>();
        var muzzle = f.World.CreateObject("Muzzle", view.Transform);
        muzzle.Transform.Position = new Vector3(0, 1, 0);
        return (new ProjectilePool(view), muzzle.Transform);
    }
}
