using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;

namespace Toybench.Engine.Ragdoll;

/// <summary>
/// Builds a standing humanoid puppet about 1.8 units tall (times <c>scale</c>) facing +z with its feet at the
/// root's origin: a root holding the <see cref="PuppetMaster"/>, a "Pose" hierarchy of bones to animate, and a
/// "Ragdoll" group of eleven muscles (boxes for pelvis and chest, a sphere head, capsule limbs) joined by
/// <see cref="ConfigurableJoint"/>s with swing cones and twist limits, each carrying a <see cref="JointBreakNotifier"/>.
/// </summary>
public static class HumanoidDollBuilder
{
    public const string Pelvis = "Pelvis";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string UpperArmLeft = "UpperArmLeft";
    public const string LowerArmLeft = "LowerArmLeft";
    public const string UpperArmRight = "UpperArmRight";
    public const string LowerArmRight = "LowerArmRight";
    public const string UpperLegLeft = "UpperLegLeft";
    public const string LowerLegLeft = "LowerLegLeft";
    public const string UpperLegRight = "UpperLegRight";
    public const string LowerLegRight = "LowerLegRight";

    private enum Shape
    {
        Box,
        Sphere,
        Capsule,
    }

    // Centre and pivot are in the doll's space at scale 1; size is the box's edges, or (radius, height) of a capsule, or (radius) of a sphere.
    private readonly record struct Bone(string Name, string? Parent, Vector3 Center, Vector3 Pivot, Shape Shape, Vector3 Size,
        float Mass, float Swing, float Twist);

    private static readonly Bone[] Bones =
    [
        new(Pelvis, null, new(0, 0.95f, 0), default, Shape.Box, new(0.32f, 0.2f, 0.2f), 12f, 0, 0),
        new(Spine, Pelvis, new(0, 1.28f, 0), new(0, 1.05f, 0), Shape.Box, new(0.36f, 0.44f, 0.22f), 15f, 30, 20),
        new(Head, Spine, new(0, 1.66f, 0), new(0, 1.52f, 0), Shape.Sphere, new(0.12f, 0, 0), 5f, 40, 45),
        new(UpperArmLeft, Spine, new(-0.25f, 1.33f, 0), new(-0.25f, 1.48f, 0), Shape.Capsule, new(0.05f, 0.32f, 0), 2.5f, 80, 45),
        new(LowerArmLeft, UpperArmLeft, new(-0.25f, 1.03f, 0), new(-0.25f, 1.18f, 0), Shape.Capsule, new(0.045f, 0.3f, 0), 1.5f, 70, 10),
        new(UpperArmRight, Spine, new(0.25f, 1.33f, 0), new(0.25f, 1.48f, 0), Shape.Capsule, new(0.05f, 0.32f, 0), 2.5f, 80, 45),
        new(LowerArmRight, UpperArmRight, new(0.25f, 1.03f, 0), new(0.25f, 1.18f, 0), Shape.Capsule, new(0.045f, 0.3f, 0), 1.5f, 70, 10),
        new(UpperLegLeft, Pelvis, new(-0.1f, 0.66f, 0), new(-0.1f, 0.86f, 0), Shape.Capsule, new(0.07f, 0.42f, 0), 8f, 60, 20),
        new(LowerLegLeft, UpperLegLeft, new(-0.1f, 0.255f, 0), new(-0.1f, 0.46f, 0), Shape.Capsule, new(0.06f, 0.43f, 0), 4f, 60, 5),
        new(UpperLegRight, Pelvis, new(0.1f, 0.66f, 0), new(0.1f, 0.86f, 0), Shape.Capsule, new(0.07f, 0.42f, 0), 8f, 60, 20),
        new(LowerLegRight, UpperLegRight, new(0.1f, 0.255f, 0), new(0.1f, 0.46f, 0), Shape.Capsule, new(0.06f, 0.43f, 0), 4f, 60, 5),
    ];

    /// <summary>Names of the muscles, parents before children.</summary>
    public static IEnumerable<string> MuscleNames
    {
        get
        {
            foreach (var b in Bones) yield return b.Name;
        }
    }

    /// <summary>
    /// Builds the doll under <paramref name="parent"/> (or as a root) at <paramref name="position"/> in world space,
    /// turned by <paramref name="rotation"/>. Every object of the doll is put on <paramref name="layer"/>.
    /// </summary>
    public static PuppetMaster Build(World world, Vector3 position, Quaternion? rotation = null, Transform? parent = null,
        float scale = 1f, int layer = 0, string name = "Doll")
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!(scale > 0) || float.IsInfinity(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "Doll scale must be a finite number above 0.");
        var turn = rotation ?? Quaternion.Identity;
        var root = world.CreateObject(name, parent);
        root.Layer = layer;
        root.Transform.Position = position;
        root.Transform.Rotation = turn;
        var pose = world.CreateObject("Pose", root.Transform);
        var ragdoll = world.CreateObject("Ragdoll", root.Transform);
        pose.Layer = layer;
        ragdoll.Layer = layer;
        var puppet = root.AddComponent<PuppetMaster>();

        var bones = new Dictionary<string, Transform>();
        var muscles = new Dictionary<string, Muscle>();
        foreach (var b in Bones)
        {
            var boneParent = b.Parent == null ? pose.Transform : bones[b.Parent];
            var bone = world.CreateObject(b.Name, boneParent);
            bone.Layer = layer;
            // Bones turn about their joints, as an animated skeleton does; the body hangs off its bone by the offset.
            bone.Transform.Position = root.Transform.TransformPoint((b.Parent == null ? b.Center : b.Pivot) * scale);
            bone.Transform.Rotation = turn;
            bones[b.Name] = bone.Transform;

            var part = world.CreateObject(b.Name, ragdoll.Transform);
            part.Layer = layer;
            part.Transform.Position = root.Transform.TransformPoint(b.Center * scale);
            part.Transform.Rotation = turn;
            AddCollider(part, b, scale);
            var rb = part.AddComponent<Rigidbody>();
            rb.Mass = b.Mass;
            rb.AngularDrag = 0.5f;
            ConfigurableJoint? joint = null;
            Muscle? parentMuscle = null;
            if (b.Parent != null)
            {
                parentMuscle = muscles[b.Parent];
                joint = part.AddComponent<ConfigurableJoint>();
                joint.ConnectedBody = parentMuscle.Rigidbody;
                joint.Anchor = (b.Pivot - b.Center) * scale;
                joint.Axis = Vector3.UnitY;
                joint.AngularXMotion = ConfigurableJointMotion.Limited;
                joint.LowAngularXLimit = -b.Twist;
                joint.HighAngularXLimit = b.Twist;
                joint.AngularYMotion = ConfigurableJointMotion.Limited;
                joint.AngularZMotion = ConfigurableJointMotion.Limited;
                joint.AngularYLimit = b.Swing;
                joint.AngularZLimit = b.Swing;
                part.AddComponent<JointBreakNotifier>().Puppet = puppet;
            }
            muscles[b.Name] = puppet.AddMuscle(rb, bone.Transform, joint, parentMuscle);
        }
        return puppet;
    }

    private static void AddCollider(GameObject part, Bone b, float scale)
    {
        switch (b.Shape)
        {
            case Shape.Box:
                part.AddComponent<BoxCollider>().Size = b.Size * scale;
                break;
            case Shape.Sphere:
                part.AddComponent<SphereCollider>().Radius = b.Size.X * scale;
                break;
            default:
                var capsule = part.AddComponent<CapsuleCollider>();
                capsule.Radius = b.Size.X * scale;
                capsule.Height = b.Size.Y * scale;
                capsule.Direction = 1;
                break;
        }
    }
}
