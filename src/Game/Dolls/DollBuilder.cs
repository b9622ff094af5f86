using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Toybench.Engine.Ragdoll;
using Toybench.Engine.Rendering;
using Toybench.Engine.Templates;
using Toybench.Game.Arcade;

namespace Toybench.Game.Dolls;

/// <summary>
/// The doll template: a humanoid puppet facing −z (towards the shooter, whose shots fly along +z), dressed in
/// primitive shapes that match its colliders, with a <see cref="DollPart"/> on the first bone of each part,
/// a <see cref="HitableCollider"/> on each of its bones and the force marker looking along +z.
/// </summary>
public static class DollBuilder
{
    public static Template<EnemyDoll> Template(ArcadeStageSettings arcade, DollSettings settings)
    {
        // The shapes' meshes are made once per template and shared by every doll built from it: the endless
        // arcade builds a doll per kill, and its meshes never change.
        var meshes = new Dictionary<PrimitiveType, Mesh>();
        return new("EnemyDoll", w => Build(w, arcade, settings, meshes));
    }

    private static EnemyDoll Build(World world, ArcadeStageSettings arcade, DollSettings settings, Dictionary<PrimitiveType, Mesh> meshes)
    {
        var puppet = HumanoidDollBuilder.Build(world, Vector3.Zero, EngineMath.Euler(0f, 180f, 0f), scale: settings.Scale, name: "EnemyDoll");
        puppet.PinWeight = settings.PinWeight;
        puppet.MuscleWeight = settings.MuscleWeight;
        var root = puppet.GameObject;
        lock (meshes)
        {
            foreach (var muscle in puppet.Muscles) Dress(world, muscle, settings, meshes);
        }

        var marker = world.CreateObject("ForceMarker", root.Transform);
        // Broken pieces fly up and away from the shooter, clear of the doll.
        marker.Transform.Rotation = EngineMath.Euler(-55f, 0f, 0f);
        marker.Transform.Position = root.Transform.TransformPoint(new Vector3(0f, 1f, 0f) * settings.Scale);

        var doll = root.AddComponent<EnemyDoll>();
        doll.RagdollController = puppet;
        doll.ForceMarker = marker.Transform;

        var hitables = new Dictionary<string, HitableCollider>();
        foreach (var muscle in puppet.Muscles)
            hitables[muscle.Name] = muscle.Rigidbody.GameObject.AddComponent<HitableCollider>();
        var parts = new Dictionary<string, DollPart>();
        foreach (var p in settings.Parts)
        {
            if (p.Bones.Length == 0) continue;
            var holder = puppet.FindMuscle(p.Bones[0])!.Rigidbody.GameObject;
            var part = holder.AddComponent<DollPart>();
            part.Settings = arcade;
            part.Health = p.Health;
            part.KillDollOnPartDeath = p.Vital;
            part.HitableColliders = Array.ConvertAll(p.Bones, b => hitables[b]);
            var joints = new List<Joint>();
            foreach (var j in p.Joints)
            {
                if (puppet.FindMuscle(j)?.Joint is { } joint) joints.Add(joint);
            }
            part.Joints = joints.ToArray();
            parts[p.Name] = part;
        }
        foreach (var p in settings.Parts)
        {
            if (!parts.TryGetValue(p.Name, out var part)) continue;
            var connected = new List<DollPart>();
            foreach (var c in p.Connected)
            {
                if (parts.TryGetValue(c, out var other) && other != part) connected.Add(other);
            }
            part.ConnectedParts = connected.ToArray();
        }
        return doll;
    }

    private static void Dress(World world, Muscle muscle, DollSettings settings, Dictionary<PrimitiveType, Mesh> meshes)
    {
        var body = muscle.Rigidbody.GameObject;
        var visual = world.CreateObject("Visual", body.Transform);
        visual.Layer = PhysicsWorld.IgnoreRaycastLayer;
        Color color;
        PrimitiveType type;
        switch (body.GetComponent<Collider>())
        {
            case BoxCollider box:
                type = PrimitiveType.Box;
                visual.Transform.LocalScale = box.Size;
                color = settings.BodyColor;
                break;
            case SphereCollider sphere:
                type = PrimitiveType.Sphere;
                visual.Transform.LocalScale = new Vector3(sphere.Radius * 2f);
                color = settings.HeadColor;
                break;
            case CapsuleCollider capsule:
                type = PrimitiveType.Capsule;
                visual.Transform.LocalScale = new Vector3(capsule.Radius * 2f, capsule.Height * 0.5f, capsule.Radius * 2f);
                color = settings.JointColor;
                break;
            default:
                return;
        }
        if (!meshes.TryGetValue(type, out var mesh)) meshes[type] = mesh = Primitives.CreateMesh(type);
        visual.AddComponent<MeshFilter>().Mesh = mesh;
        visual.AddComponent<MeshRenderer>().Material = new Material(color);
    }
}
