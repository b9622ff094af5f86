/*
 * Compares a doll that its service reuses with one built from scratch, in two worlds that run
 * through the same frames. Side spawns a first doll, breaks it, lets it fall apart and asks for
 * the next one; the chosen way decides whether that is a new object or the mended one.
 * AssertSameState then compares both dolls after each step. Later tests cover a single world:
 * shots forgotten by a mend, a doll too damaged to reuse, removal with the service, and hit marks
 * returned to their projectile.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Physics;
using Toybench.Game.Arcade;
using Toybench.Game.ArcadeProjectiles;
using Toybench.Game.Dolls;
using Toybench.Game.Tests.ArcadeProjectiles;

namespace Toybench.Game.Tests.Dolls;

/// <summary>A dead doll that its service mends and sends in again against a doll freshly built beside it.</summary>
public sealed class DollMendingTests
{
    private static readonly string[] s_shotParts = ["ArmLeft", "LegRight", "Pelvis"];

    /// <summary>
    /// Chooses how the second doll of a Side comes about. Built is the yardstick that the other
    /// ways are compared with.
    /// </summary>
    public enum Next
    {
        /// <summary>The dead doll removed and a new one built, as the arcade did before dolls were mended.</summary>
        Built,

        /// <summary>The dead doll mended where it lies.</summary>
        Mended,

        /// <summary>A living doll that lost an arm, mended where it stands.</summary>
        MendedAlive,

        /// <summary>The dead doll removed (put away), and the next round's doll asked for.</summary>
        PutAway,
    }

    /// <summary>
    /// A world with a doll service whose first doll is killed (or loses an arm) and is left to fall apart for a while;
    /// then the next doll comes, by <paramref name="next"/>. Every way takes the same frames, so the worlds' fixed steps fall alike.
    /// </summary>
    private sealed class Side
    {
        /// <summary>
        /// The first doll breaks in the same frame whichever way is taken, and the step counts do
        /// not depend on it. For Built the old doll is put away and the template is then replaced,
        /// which keeps the service from reusing it.
        /// </summary>
        public Side(DollSettings settings, Next next, bool armOnly = false)
        {
            Host = new HeadlessHost(w => EngineSystems.Install(w));
            var arcade = new ArcadeStageSettings();
            arcade.Seed(7);
            Service = World.CreateObject("Dolls").AddComponent<DollService>();
            Service.DollPrefab = DollBuilder.Template(arcade, settings);
            var first = Service.SpawnDoll()!;
            Step(20);
            // Breaking draws the pushes' randomness: both worlds break alike, so their draws stay alike.
            if (armOnly) first.Parts.Single(p => p.Name == Engine.Ragdoll.HumanoidDollBuilder.UpperArmLeft).DestroySelf();
            else first.Death();
            Step(90);
            if (next is not (Next.Mended or Next.MendedAlive)) Service.TryDestroyDoll();
            Step(30);
            // Another template object of the same doll: nothing kept is taken for it.
            if (next == Next.Built) Service.DollPrefab = DollBuilder.Template(arcade, settings);
            Doll = Service.SpawnDoll()!;
            // Confirms that the service really took the intended way; otherwise a comparison could
            // pass between two fresh dolls.
            Assert.Equal(next != Next.Built, ReferenceEquals(first, Doll));
            // Destruction may still be pending right after the spawn, so a doll marked for it
            // counts as gone.
            Assert.Equal(next == Next.Built, first.GameObject.IsDestroying || first.IsDestroyed);
        }

        public HeadlessHost Host { get; }

        public World World => Host.World;

        public DollService Service { get; }

        /// <summary>
        /// The second doll, the one under test. For each way but Built it is the same object as the
        /// first.
        /// </summary>
        public EnemyDoll Doll { get; }

        public int Deaths { get; private set; }

        /// <summary>
        /// Called after construction, so the death in the constructor is not counted even when the
        /// doll is the same object.
        /// </summary>
        public void CountDeaths() => Doll.OnDeath += () => Deaths++;

        public void Step(int frames = 1) => Host.Step(frames);

        /// <summary>
        /// Parts carry the name of their first bone, so the settings name is translated first.
        /// </summary>
        public DollPart Part(DollSettings settings, string name)
        {
            var bone = settings.Parts.Find(p => p.Name == name)!.Bones[0];
            return Doll.Parts.Single(p => p.Name == bone);
        }
    }


    /// <summary>
    /// Health, flags and weights must match exactly, while positions, velocities and rotations get
    /// a small tolerance. Muscles are paired by index, so both ragdolls must list them in the same
    /// order.
    /// </summary>
    private static void AssertSameState(Side fresh, Side mended, string when)
    {
        var a = fresh.Doll;
        var b = mended.Doll;
        Assert.Equal(a.Health, b.Health);
        Assert.Equal(a.IsAlive, b.IsAlive);
        Assert.Equal(a.Parts.Select(p => (p.Name, p.Health, p.IsBroken)), b.Parts.Select(p => (p.Name, p.Health, p.IsBroken)));
        var pa = a.RagdollController!;
        var pb = b.RagdollController!;
        Assert.Equal(pa.PinWeight, pb.PinWeight);
        Assert.Equal(pa.MuscleWeight, pb.MuscleWeight);
        for (var i = 0; i < pa.Muscles.Count; i++)
        {
            var ma = pa.Muscles[i];
            var mb = pb.Muscles[i];
            Assert.Equal(ma.IsDisconnected, mb.IsDisconnected);
            // Compared by name, because the two parents live in different worlds and can never be
            // the same object.
            Assert.Equal(ma.Rigidbody.Transform.Parent!.GameObject.Name, mb.Rigidbody.Transform.Parent!.GameObject.Name);
            AssertNear(ma.Rigidbody.Transform.Position, mb.Rigidbody.Transform.Position, $"{ma.Name} position {when}");
            AssertNear(ma.Rigidbody.Velocity, mb.Rigidbody.Velocity, $"{ma.Name} velocity {when}");
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // dot is the cosine of half the angle between them, so 1 - 1e-5 allows about half a
            // degree.
            var dot = MathF.Abs(Quaternion.Dot(ma.Rigidbody.Transform.Rotation, mb.Rigidbody.Transform.Rotation));
            Assert.True(dot > 1 - 1e-5f, $"{ma.Name} rotation {when}: {ma.Rigidbody.Transform.Rotation} against {mb.Rigidbody.Transform.Rotation}");
            if (ma.Joint is ConfigurableJoint ja)
            {
                var jb = (ConfigurableJoint)mb.Joint!;
                // Active state, limits and anchors are compared because a mended joint could keep
                // values from the break that show in the motion only later.
                Assert.Equal((ja.IsActive, ja.LowAngularXLimit, ja.HighAngularXLimit, ja.AngularYLimit, ja.AngularZLimit, ja.Anchor, ja.Axis),
                    (jb.IsActive, jb.LowAngularXLimit, jb.HighAngularXLimit, jb.AngularYLimit, jb.AngularZLimit, jb.Anchor, jb.Axis));
            }
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: {actual}, a fresh doll {expected}");

    [Theory]
    [InlineData(Next.Mended)]
    [InlineData(Next.MendedAlive)]
    [InlineData(Next.PutAway)]
    public void AMendedDollStandsHitsBreaksAndDiesStepForStepAsAFreshOne(Next next)
    {
        var settings = DollFixture.Sturdy();
        // Both worlds lose only the arm in this case, so the fresh side goes through the same
        // break and draws the same randomness.
        var armOnly = next == Next.MendedAlive;
        var fresh = new Side(settings, Next.Built, armOnly);
        var mended = new Side(settings, next, armOnly);
        fresh.CountDeaths();
        mended.CountDeaths();
        AssertSameState(fresh, mended, "at the spawn");
        // Pieces torn off by the break must be back under the doll in their old order, with none
        // left below the force marker.
        Assert.Equal(fresh.Doll.Transform.Children.Select(c => c.GameObject.Name), mended.Doll.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Empty(mended.Doll.ForceMarker!.Children);

        var hits = new List<(int Frame, bool FreshAlive, bool MendedAlive)>();
        for (var frame = 0; frame < 180; frame++)
        {
            // Fires at frames 10, 50 and 90. Frame 130 matches the remainder too, but 130 / 40 is
            // 3, past the last part.
            if (frame % 40 == 10 && frame / 40 < s_shotParts.Length)
            {
                var part = s_shotParts[frame / 40];
                fresh.Part(settings, part).TakeDamage(fresh.World.CreateObject("Shot").AddComponent<ArcadeProjectile>().With(3));
                mended.Part(settings, part).TakeDamage(mended.World.CreateObject("Shot").AddComponent<ArcadeProjectile>().With(3));
                // Recorded before the step, since a deadly hit ends the doll's life at once.
                // Health runs 0.6, 0.2, -0.2, so the third hit kills.
                hits.Add((frame, fresh.Doll.IsAlive, mended.Doll.IsAlive));
            }
            fresh.Step();
            mended.Step();
            AssertSameState(fresh, mended, $"at frame {frame}");
        }

        // The third hit of a three-hit weapon kills both, once each.
        Assert.Equal([(10, true, true), (50, true, true), (90, false, false)], hits);
        Assert.Equal(1, fresh.Deaths);
        Assert.Equal(1, mended.Deaths);
    }

    [Fact]
    public void MendingPutsBackAPartlyBrokenLivingDollAndForgetsTheShotsThatHitIt()
    {
        var settings = DollFixture.Sturdy();
        // The constructor has already killed and replaced one doll; this test starts from its
        // fresh successor.
        var side = new Side(settings, Next.Built);
        var arm = side.Part(settings, "ArmLeft");
        var shot = side.World.CreateObject("Shot").AddComponent<ArcadeProjectile>().With(3);
        var outside = 0;
        arm.OnTakeDamage += _ => outside++;
        arm.TakeDamage(shot);
        arm.DestroySelf();
        side.Step(30);
        Assert.True(side.Doll.IsAlive);

        // Asking for a doll while one is alive mends that one in place and returns the same
        // object.
        Assert.Same(side.Doll, side.Service.SpawnDoll());
        side.Step(3);

        Assert.False(arm.IsBroken);
        Assert.Equal(1f, arm.Health);
        Assert.Equal(1f, side.Doll.Health);
        Assert.All(arm.Joints, j => Assert.True(j.IsActive && !j.IsDestroyed, j.Name));
        Assert.All(side.Doll.RagdollController!.Muscles, m => Assert.False(m.IsDisconnected, m.Name));
        // The same copy and shot damages the mended part again, and handlers from before the mend hear nothing.
        arm.TakeDamage(shot);
        // Had the part still remembered the shot, the hit would be ignored and its health would
        // stay at 1.
        Assert.Equal(0.6f, arm.Health, 4);
        // The single count is from the hit before the mend.
        Assert.Equal(1, outside);
    }

    [Fact]
    public void ADollWhosePieceWasDestroyedIsBuiltAnewInstead()
    {
        var side = new Side(DollFixture.Sturdy(), Next.Built);
        var first = side.Doll;
        first.Death();
        // The pelvis has no joints, so the first part that has one is taken. With a joint gone for
        // good, the doll cannot be put back together.
        first.Parts.First(p => p.Joints.Length > 0).Joints[0].Destroy();
        side.Step();

        var next = side.Service.SpawnDoll()!;
        side.Step();

        Assert.NotSame(first, next);
        Assert.True(first.IsDestroyed);
        Assert.True(next.IsAlive);
    }

    [Fact]
    public void ARemovedDollIsOutOfTheSceneUntilTheNextRoundAndGoesWithItsService()
    {
        var side = new Side(DollFixture.Sturdy(), Next.Built);
        var doll = side.Doll;
        // Fetched before the removal, because its position is still needed to aim the ray
        // afterwards.
        var chest = doll.RagdollController!.FindMuscle(Engine.Ragdoll.HumanoidDollBuilder.Spine)!.Rigidbody;

        side.Service.TryDestroyDoll();
        side.Step();
        Assert.Null(side.Service.CurrentDoll);
        Assert.False(side.Service.HasAliveDoll);
        Assert.False(doll.GameObject.ActiveInHierarchy);
        // The ray starts 3 units in front of the chest and runs straight through where it was, so
        // a collider left in the physics world would be hit.
        Assert.False(PhysicsWorld.For(side.World).Raycast(new Engine.Core.Ray(chest.Transform.Position - new Vector3(0, 0, 3), Vector3.UnitZ), out _));

        // The put-away doll is inactive but still owned by the service, and must not stay behind
        // when the service goes.
        side.Service.GameObject.Destroy();
        side.Step();
        Assert.True(doll.IsDestroyed);
    }

    [Fact]
    public void AMarkOnTheMendedDollGoesBackToItsShotAndThePushOfTheHitEnds()
    {
        var f = new ProjectileFixture();
        var arcade = new ArcadeStageSettings();
        arcade.Seed(7);
        var service = f.World.CreateObject("Dolls").AddComponent<DollService>();
        service.DollPrefab = DollBuilder.Template(arcade, DollFixture.Sturdy());
        var doll = service.SpawnDoll()!;
        f.Host.Step();
        var chest = doll.RagdollController!.FindMuscle(Engine.Ragdoll.HumanoidDollBuilder.Spine)!.Rigidbody;
        var view = f.World.CreateObject("View").AddComponent<WeaponsAnimation>();
        var muzzle = f.World.CreateObject("Muzzle", view.Transform);
        // Two units from the chest along Z, so the shot has a clear way to it.
        muzzle.Transform.Position = chest.Transform.Position - new Vector3(0, 0, 2);
        var pool = new ProjectilePool(view);
        var p = pool.Take(f.ProjectileTemplate(), muzzle.Transform);
        // The mark is held from the start, so the later checks follow this one object from the
        // projectile to the doll and back.
        var mark = p.HitEffect!;
        f.Host.Step();
        p.MoveTo(chest.Transform.Position, -Vector3.UnitZ, null);
        // The projectile switches its collider off when it hits, which serves here as the sign
        // that it has landed.
        f.Host.RunUntil(() => !p.ColliderEnabled, 120, "the hit");
        Assert.True(mark.ActiveSelf);
        Assert.True(mark.Transform.IsChildOf(doll.Transform));
        doll.Death();
        f.Host.Step(3);

        Assert.Same(doll, service.SpawnDoll());
        // The mark hangs under the doll at this point, so the mend has to hide it and give it
        // back; otherwise the reused doll would wear an old hit.
        Assert.False(mark.ActiveSelf);
        Assert.Same(p.Transform, mark.Transform.Parent);
        f.Host.Step(2);
        // Nothing pushes the mended chest on: it stands as a fresh one, held by its pose.
        Assert.True(chest.Velocity.Length() < 0.5f, $"chest moves at {chest.Velocity}");

        // Runs just past the time a spent projectile stays out, so it is back in the pool, still
        // with its own mark for the next shot.
        f.Host.StepSeconds(p.SpentLifetime + 0.1f);
        Assert.Equal(1, pool.ParkedCount);
        Assert.Same(mark, p.HitEffect);
        Assert.False(mark.IsDestroyed);
    }
}

internal static class ArcadeProjectileTestExt
{
    /// <summary>
    /// Returns the projectile itself, so that a shot can be created, set up and passed on in one
    /// expression.
    /// </summary>
    public static ArcadeProjectile With(this ArcadeProjectile p, int hitsToKill)
    {
        p.HitsToKill = hitsToKill;
        return p;
    }
}
