/*
 * Turns a copy of a level's weapon template into one that can shoot. Spawn instantiates the
 * template with Prepare as its set-up step, and Prepare adds the aim pivot, the view component for
 * the weapon's kind and the muzzle flash, then gives the view a projectile template. Spawn finally
 * lets the view fill its projectile pool, which needs all of that wiring in place. Projectile
 * templates and meshes are cached in this object, so later spawns through the same instance reuse
 * them.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.Templates;
using Toybench.Game.ArcadeProjectiles;
using Toybench.Game.Content;

namespace Toybench.Game.Arcade;

/// <summary>
/// Makes weapon copies ready to shoot: each copy of a level's weapon template gets, before it wakes, the view of
/// its kind (plain, recoiling or thrown) on an aim pivot whose forward runs along the model's barrel (+x), and
/// the projectile template built around the level's projectile shapes. Projectile templates are made once per
/// weapon template.
/// </summary>
public sealed class ArcadeWeapons
{
    private readonly ArcadeStageSettings _settings;
    private readonly ArcadeWeaponSettings _weapons;
    /// <summary>
    /// Keyed by the level's projectile shapes template, not by the weapon copy. The first weapon to
    /// bring a shapes template fixes the kind, hit count and tuning stored with it.
    /// </summary>
    private readonly Dictionary<Template, Template<ProjectilePrefab>> _projectiles = new();
    private readonly Dictionary<PrimitiveType, Mesh> _meshes = new();

    public ArcadeWeapons(ArcadeStageSettings settings, ArcadeWeaponSettings weapons)
    {
        _settings = settings;
        _weapons = weapons;
    }

    /// <summary>A ready copy of <paramref name="template"/> under <paramref name="parent"/>.</summary>
    public ArcadePrefab Spawn(World world, Template<ArcadePrefab> template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        // Prepare has to wire the view before it wakes, because WeaponsAnimation.Awake records the
        // rest position from WeaponRoot. The interval passed next sizes the pool: with both delays
        // 0 it is 0.08 s, so a spent lifetime of 1.5 s gives min(ceil(12.5) + 1, ceil(18.75) + 2)
        // = 14 copies.
        var weapon = world.Instantiate(template, parent, Prepare);
        // The copies a held trigger keeps out at once are built now, with the weapon, rather than one per shot.
        weapon.WeaponsAnimation()?.PrepareProjectiles(_settings.BeforeFireDelay + WeaponsAnimation.AimDuration + _settings.AfterFireDelay);
        return weapon;
    }

    private void Prepare(GameObject root)
    {
        var prefab = root.GetComponent<ArcadePrefab>();
        // A copy without a model gets no view here, but Spawn still returns it to the caller.
        if (prefab?.WeaponRoot == null)
        {
            root.World.Log.Error($"[ArcadeWeapons] '{root.Name}' has no ArcadePrefab with a WeaponRoot; it cannot shoot.");
            return;
        }
        var world = root.World;
        var model = prefab.WeaponRoot;
        var aim = world.CreateObject("Aim", root.Transform);
        // The pivot hangs under the root and takes over the model's local pose, so the two
        // coincide when the model is a direct child of the root.
        aim.Transform.LocalPosition = model.LocalPosition;
        // The model's barrel runs along its +x; the aim pivot's forward (which LookAt turns) runs along it.
        aim.Transform.LocalRotation = model.LocalRotation * EngineMath.Euler(0f, 90f, 0f);
        // Keeping the world pose cancels the pivot's 90 degree turn: the model looks unmoved, yet
        // from now on it swings with the pivot.
        model.SetParent(aim.Transform, worldPositionStays: true);

        var tuning = _weapons.For(prefab.Kind);
        // Replaces the root's own scale rather than multiplying it.
        root.Transform.LocalScale = new Vector3(tuning.ViewScale);
        WeaponsAnimation view;
        Transform projectileParent;
        switch (prefab.Kind)
        {
            case WeaponKind.Hammer:
                view = root.AddComponent<HammerAnimation>();
                // The thrown head must stay visible while the held hammer is hidden, so it is made beside it.
                var hand = world.CreateObject("ThrowParent", root.Transform);
                // World pose, since the model now sits under the pivot and its local values no
                // longer fit a child of the root. HammerAnimation resets each head to identity
                // rotation, so the head starts turned like the model at rest.
                hand.Transform.Position = model.Position;
                hand.Transform.Rotation = model.Rotation;
                projectileParent = hand.Transform;
                break;
            case WeaponKind.Rifle:
                var rifle = root.AddComponent<RifleAnimation>();
                var punch = world.CreateObject("PunchTarget", aim.Transform);
                // 0.09 back against the barrel and 0.015 up. RifleAnimation uses the offset from
                // the pivot to this point as its kick, and as a child of the pivot the point
                // follows the aim.
                punch.Transform.LocalPosition = new Vector3(0f, 0.015f, -0.09f);
                rifle.PunchTarget = punch.Transform;
                view = rifle;
                projectileParent = prefab.ProjectileParent ?? aim.Transform;
                break;
            default:
                view = root.AddComponent<WeaponsAnimation>();
                projectileParent = prefab.ProjectileParent ?? aim.Transform;
                break;
        }
        // The view turns and kicks the pivot, not the model itself; hiding the pivot also hides
        // the model below it.
        view.WeaponRoot = aim.Transform;
        view.ProjectileParent = projectileParent;
        view.ShotParticle = ShotFlash(world, prefab.ProjectileParent ?? aim.Transform, tuning);
        // With no shapes the view's template stays null, so BeginShot returns null and the weapon
        // shows but does not fire.
        if (prefab.ProjectilePrefab != null) view.ProjectilePrefab = ProjectileTemplate(prefab, tuning);
    }

    private Template<ProjectilePrefab> ProjectileTemplate(ArcadePrefab prefab, WeaponTuning tuning)
    {
        var shapes = prefab.ProjectilePrefab!;
        if (_projectiles.TryGetValue(shapes, out var made)) return made;
        var kind = prefab.Kind;
        // A level value of 0 or less counts as one hit.
        var hits = Math.Max(1, prefab.HitsToKill);
        var mark = new Template("HitMark", w => BuildMark(w, tuning));
        made = new Template<ProjectilePrefab>(shapes.Name + " (arcade)", w => BuildProjectile(w, shapes, mark, kind, hits, tuning));
        _projectiles[shapes] = made;
        return made;
    }

    private ProjectilePrefab BuildProjectile(World world, Template shapes, Template markTemplate, WeaponKind kind, int hitsToKill, WeaponTuning tuning)
    {
        // The shapes go under an empty object, so spinning them leaves the rotation of the
        // projectile itself alone.
        var go = world.CreateObject("Projectile");
        var body = world.Instantiate(shapes, go.Transform);
        ProjectilePrefab projectile;
        // Only thrown heads use the distance and the out and back speeds; only the other kinds get
        // a hit mark.
        if (kind == WeaponKind.Hammer)
        {
            var hammer = go.AddComponent<HammerProjectilePrefab>();
            hammer.Distance = tuning.Distance;
            hammer.SpeedTo = tuning.SpeedTo;
            hammer.SpeedFrom = tuning.SpeedFrom;
            projectile = hammer;
        }
        else
        {
            projectile = go.AddComponent<ProjectilePrefab>();
            var mark = world.Instantiate(markTemplate, go.Transform);
            // The mark is part of the copy but stays hidden until something activates it.
            mark.SetActive(false);
            projectile.HitEffect = mark;
            projectile.HitEffectTemplate = markTemplate;
        }
        if (tuning.RotationSpeed != 0) body.AddComponent<ProjectileRotation>().RotationSpeed = tuning.RotationSpeed;
        var damage = go.AddComponent<ArcadeProjectile>();
        damage.HitsToKill = hitsToKill;
        projectile.Settings = _settings;
        projectile.ProjectileRoot = body.Transform;
        projectile.ArcadeProjectile = damage;
        projectile.SpeedMod = tuning.SpeedMod;
        projectile.ForceMod = tuning.ForceMod;
        projectile.SpherecastRadius = tuning.SpherecastRadius;
        // PrepareProjectiles reads this value back from a parked copy to work out how many copies
        // a held trigger keeps out.
        projectile.SpentLifetime = _weapons.SpentLifetime;
        var hit = world.CreateObject("HitParticle", go.Transform);
        var emitter = hit.AddComponent<ParticleEmitter>();
        emitter.Loop = false;
        emitter.Duration = 0.1f;
        // At 120 a second for 0.1 s, one burst is about 12 particles.
        emitter.EmissionRate = 120f;
        emitter.StartColor = tuning.ShotFlashColor;
        emitter.StartSize = 0.05f;
        emitter.StartSpeed = 1.5f;
        emitter.StartLifetime = 0.35f;
        emitter.SpreadAngle = 70f;
        projectile.HitParticle = emitter;
        return projectile;
    }

    private GameObject BuildMark(World world, WeaponTuning tuning)
    {
        var mark = world.CreateObject("HitMark");
        var disc = world.CreateObject("Disc", mark.Transform);
        // Lays the cylinder's axis along the mark's z, so the disc is flat in the mark's xy plane.
        // The scale below acts on the disc's own axes: 0.07 across and 0.004 along the axis.
        disc.Transform.LocalRotation = EngineMath.Euler(90f, 0f, 0f);
        disc.Transform.LocalPosition = new Vector3(0f, 0f, 0.004f);
        disc.Transform.LocalScale = new Vector3(0.07f, 0.004f, 0.07f);
        disc.AddComponent<MeshFilter>().Mesh = Mesh(PrimitiveType.Cylinder);
        disc.AddComponent<MeshRenderer>().Material = new Material(tuning.HitMarkColor);
        return mark;
    }

    private ParticleEmitter ShotFlash(World world, Transform muzzle, WeaponTuning tuning)
    {
        var go = world.CreateObject("ShotParticle", muzzle);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.Loop = false;
        emitter.Duration = 0.06f;
        // About 9 particles per shot (150 x 0.06); BeginShot plays them before the model turns to
        // the aim.
        emitter.EmissionRate = 150f;
        emitter.StartColor = tuning.ShotFlashColor;
        emitter.StartSize = 0.035f;
        emitter.StartSpeed = 0.8f;
        emitter.StartLifetime = 0.2f;
        emitter.SpreadAngle = 35f;
        emitter.Gravity = Vector3.Zero;
        return emitter;
    }

    private Mesh Mesh(PrimitiveType type)
    {
        // One mesh per primitive type is shared by the marks built here, while each mark has its
        // own material.
        if (!_meshes.TryGetValue(type, out var mesh)) _meshes[type] = mesh = Primitives.CreateMesh(type);
        return mesh;
    }
}
