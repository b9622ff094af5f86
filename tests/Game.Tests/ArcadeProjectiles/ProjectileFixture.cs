/*
 * Builds a small physics world with targets and projectiles for the projectile tests, without
 * loading any scene or asset. Make creates something to shoot at, Projectile places a ready
 * projectile directly, and the two template methods wrap the same construction for pools and
 * Instantiate. They all go through Build, so a directly made projectile and a templated one differ
 * only in the values passed in. The Settings object is shared by reference with the projectiles,
 * so a test can change the speed after the fixture is made.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Physics;
using Toybench.Engine.Templates;
using Toybench.Game.Arcade;
using Toybench.Game.ArcadeProjectiles;
using Toybench.Game.Dolls;

namespace Toybench.Game.Tests.ArcadeProjectiles;

/// <summary>A headless world without gravity, with projectiles and targets made in code.</summary>
public sealed class ProjectileFixture
{
    /// <summary>
    /// Without gravity a shot keeps to its straight line and a pushed body changes speed only
    /// through the push. At the default speed of 10, a flight of 10 units takes one second, which
    /// the tests' waiting times rely on.
    /// </summary>
    public ProjectileFixture()
    {
        Host = new HeadlessHost(w => EngineSystems.Install(w));
        PhysicsWorld.For(Host.World).Gravity = Vector3.Zero;
        Settings = new ArcadeStageSettings { DefaultProjectileSpeed = 10f, DefaultForceMagnitude = 1f };
    }

    public HeadlessHost Host { get; }

    public ArcadeStageSettings Settings { get; }

    public World World => Host.World;

    public enum Target
    {
        Static,
        Body,
        Part,
    }

    /// <summary>
    /// The kinds build on each other: Static is a bare collider, Body adds a rigidbody, and Part
    /// adds a hitable collider and a doll part at full health of 1. The out value is null unless
    /// the kind is Part.
    /// </summary>
    public GameObject Make(Target kind, Vector3 position, Vector3 size, out DollPart? part)
    {
        var go = World.CreateObject(kind.ToString());
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        part = null;
        if (kind == Target.Static) return go;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        if (kind == Target.Part)
        {
            var hc = go.AddComponent<HitableCollider>();
            part = go.AddComponent<DollPart>();
            part.HitableColliders = [hc];
            part.Health = 1f;
        }
        return go;
    }

    public T Projectile<T>(Vector3 position, int hitsToKill = 3, float radius = 0.05f) where T : ProjectilePrefab, new()
    {
        var p = Build<T>(World, hitsToKill, radius);
        p.Transform.Position = position;
        return p;
    }

    /// <summary>The plain projectile as a template, as a weapon view makes its copies.</summary>
    public Template<ProjectilePrefab> ProjectileTemplate(int hitsToKill = 3, bool markTemplate = false)
    {
        // With a mark template a projectile can build a new hit mark after losing its own; with
        // null it cannot, which decides whether a pool may keep it.
        var mark = markTemplate ? new Template("Mark", w => w.CreateObject("Mark")) : null;
        return new("Projectile", w =>
        {
            var p = Build<ProjectilePrefab>(w, hitsToKill, 0.05f);
            p.HitEffectTemplate = mark;
            return p;
        });
    }

    /// <summary>A thrown head as a template, flying <paramref name="distance"/> out and back at <paramref name="speed"/>.</summary>
    public Template<ProjectilePrefab> HammerTemplate(float distance, float speed, int hitsToKill = 3) =>
        new("Hammer", w =>
        {
            var p = Build<HammerProjectilePrefab>(w, hitsToKill, 0.1f);
            p.Distance = distance;
            // One speed serves both ways, so the trip out and the trip back each last distance /
            // speed: 3 units at 10 take 0.3 s each.
            p.SpeedTo = speed;
            p.SpeedFrom = speed;
            return p;
        });

    /// <summary>
    /// Wires by hand the references a projectile needs: a root that flies, a hit mark and the
    /// damage component. All are children of one object, so moving that object before the shot
    /// moves the whole projectile.
    /// </summary>
    private T Build<T>(World world, int hitsToKill, float radius) where T : ProjectilePrefab, new()
    {
        var go = world.CreateObject("Projectile");
        var p = go.AddComponent<T>();
        var root = world.CreateObject("Root", go.Transform);
        var mark = world.CreateObject("Mark", go.Transform);
        // The mark starts hidden, so a test that finds it active knows that a hit switched it on.
        mark.SetActive(false);
        var damage = go.AddComponent<ArcadeProjectile>();
        damage.HitsToKill = hitsToKill;
        p.Settings = Settings;
        p.ProjectileRoot = root.Transform;
        p.HitEffect = mark;
        p.ArcadeProjectile = damage;
        p.SpherecastRadius = radius;
        p.SpentLifetime = 1f;
        return p;
    }
}
