using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Physics;
using Toybench.Game.Arcade;
using Toybench.Game.ArcadeProjectiles;
using Toybench.Game.Dolls;

namespace Toybench.Game.Tests.ArcadeProjectiles;

/// <summary>A headless world without gravity, with projectiles and targets made in code.</summary>
public sealed class ProjectileFixture
{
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
        var go = World.CreateObject("Projectile");
        go.Transform.Position = position;
        var p = go.AddComponent<T>();
        var root = World.CreateObject("Root", go.Transform);
        var mark = World.CreateObject("Mark", go.Transform);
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
