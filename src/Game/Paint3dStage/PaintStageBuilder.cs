using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;
using Toybench.Engine.Scenes;

namespace Toybench.Game.Paint3dStage;

/// <summary>
/// Builds the paint stage's scene objects in the game scene: the brush on the camera's ray, the spray can in front
/// of the painting shot with its spray, and the two sets of table cans, all from primitives. A can model is about
/// two units tall around its centre and stands under a node that scales it to the table.
/// </summary>
public static class PaintStageBuilder
{
    /// <summary>World scale of a can model: about 9 cm tall.</summary>
    public const float CanScale = 0.045f;

    /// <summary>The painting shot's look target (the painting marker) and the shot's name in the scene.</summary>
    public static readonly Vector3 ShotTarget = new(0f, 1.02f, 0.2f);

    public const string ShotName = "PaintTableCamera";

    /// <summary>
    /// Distance of the painting shot from the model: the longest paint model (about 0.75 m) then fits the width of
    /// the portrait window with room for the brush margins.
    /// </summary>
    public const float ShotDistance = 2.5f;

    /// <summary>The direction the painting shot looks in (down onto the table, towards the shelf).</summary>
    public static readonly Vector3 ShotDirection = Vector3.Normalize(new Vector3(0f, -0.33f, 0.95f));

    /// <summary>The painting shot's pose, which the spray can's rest pose is measured from.</summary>
    public static readonly Vector3 ShotPosition = ShotTarget - ShotDirection * ShotDistance;

    /// <summary>Where the table cans stand: the front of the table, left and right of the painted model.</summary>
    public static readonly Vector3 TableCansOrigin = new(0f, 0.75f, -0.12f);

    private static readonly float[] s_twoCansX = [-0.3f, -0.19f];
    private static readonly float[] s_threeCansX = [-0.34f, -0.23f, -0.12f];
    private static readonly Color Metal = new(0.78f, 0.8f, 0.83f);
    private static readonly Color Nozzle = new(0.18f, 0.18f, 0.2f);
    private static readonly Color CapColor = new(0.96f, 0.96f, 0.94f);

    /// <summary>The built objects, for tools and tests.</summary>
    public sealed record Objects(Paint3dBrush Brush, PaintingCursor Cursor, CansInsideTable Cans);

    /// <param name="camera">The camera whose rays the brush follows; when null, the world's main camera at each use.</param>
    public static Objects Build(SceneBuildContext scene, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(scene);
        FramePaintingShot(scene);
        return Build(scene.World, camera, null);
    }

    /// <summary>
    /// Pulls the scene's painting shot back along its view to <see cref="ShotDistance"/>, so the whole paint model is
    /// in the portrait window; a scene without the shot is left as it is.
    /// </summary>
    public static void FramePaintingShot(SceneBuildContext scene)
    {
        foreach (var root in scene.Scene.RootObjects)
        {
            foreach (var child in root.Transform.Children)
            {
                if (child.GameObject.Name != ShotName) continue;
                child.Position = ShotPosition;
                child.LookAt(ShotTarget);
                return;
            }
        }
    }

    public static Objects Build(World world, Camera? camera, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("PaintStage", parent);
        var brush = BuildBrush(world, root.Transform, camera);
        var cursor = BuildCursor(world, root.Transform, brush);
        var cans = BuildTableCans(world, root.Transform);
        return new Objects(brush, cursor, cans);
    }

    private static Paint3dBrush BuildBrush(World world, Transform root, Camera? camera)
    {
        var go = world.CreateObject("Paint3dBrush", root);
        var from = world.CreateObject("BrushFrom", go.Transform).Transform;
        var to = world.CreateObject("BrushTo", go.Transform).Transform;
        var sphere = go.AddComponent<PaintSphere>();
        sphere.Radius = 0.07f;
        sphere.Hardness = 0.75f;
        var ray = go.AddComponent<HitThrough>();
        ray.PointA = from;
        ray.PointB = to;
        ray.Sphere = sphere;
        ray.Spacing = 0.012f;
        var brush = go.AddComponent<Paint3dBrush>();
        brush.Camera = camera;
        brush.Ray = ray;
        brush.Sphere = sphere;
        brush.FromMarker = from;
        brush.ToMarker = to;
        brush.FromOffset = 0.3f;
        brush.ToOffset = ShotDistance + 1.2f;
        var forward = Vector3.Normalize(ShotTarget - ShotPosition);
        from.Position = ShotPosition + forward * brush.FromOffset;
        to.Position = ShotPosition + forward * brush.ToOffset;
        return brush;
    }

    private static PaintingCursor BuildCursor(World world, Transform root, Paint3dBrush brush)
    {
        var forward = Vector3.Normalize(ShotTarget - ShotPosition);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var go = world.CreateObject("PaintingCursor", root);
        go.Transform.Position = ShotPosition + forward * 0.55f + right * 0.085f - up * 0.1f;
        go.Transform.LocalScale = new Vector3(CanScale);
        var cursor = go.AddComponent<PaintingCursor>();
        var can = BuildCan(world, go.Transform, "SprayCan");
        var spray = world.CreateObject("Spray", can.Body);
        spray.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.2f);
        var emitter = spray.AddComponent<ParticleEmitter>();
        emitter.MaxParticles = 240;
        emitter.EmissionRate = 400f;
        emitter.StartLifetime = 0.22f;
        emitter.StartSpeed = 1.3f;
        emitter.StartSize = 0.003f;
        emitter.EndSizeFactor = 4f;
        emitter.SpreadAngle = 10f;
        emitter.Gravity = new Vector3(0f, -0.1f, 0f);
        cursor.Model = can.Model.GameObject;
        cursor.Cap = can.Cap;
        cursor.Body = can.Body;
        cursor.PaintCan = can.Model;
        cursor.SprayVfx = emitter;
        cursor.LookTransform = brush.ToMarker;
        return cursor;
    }

    private static CansInsideTable BuildTableCans(World world, Transform root)
    {
        var go = world.CreateObject("CansInsideTable", root);
        go.Transform.Position = TableCansOrigin;
        go.Transform.LocalScale = new Vector3(CanScale);
        var table = go.AddComponent<CansInsideTable>();
        table.TwoCans = Set(world, go.Transform, "TwoCans", s_twoCansX);
        table.ThreeCans = Set(world, go.Transform, "ThreeCans", s_threeCansX);
        return table;
    }

    private static PaintCan[] Set(World world, Transform table, string name, float[] xs)
    {
        var cans = new PaintCan[xs.Length];
        for (var i = 0; i < xs.Length; i++)
        {
            var can = BuildCan(world, table, $"{name} {i}");
            // Standing on the table: the model's centre is one unit above its bottom.
            can.Model.Transform.LocalPosition = new Vector3(xs[i] / CanScale, 1f, 0f);
            can.Model.Transform.LocalEulerAngles = new Vector3(0f, 20f * i - 15f, 0f);
            cans[i] = can.Model;
        }
        return cans;
    }

    /// <summary>A spray can of primitives: slots bottom rim, dome, nozzle and body (slot 3), with the cap as its own node on top.</summary>
    public static (PaintCan Model, Transform Body, Transform Cap) BuildCan(World world, Transform parent, string name)
    {
        var model = world.CreateObject(name, parent);
        var body = world.CreateObject("Body", model.Transform);
        var slots = new MeshRenderer[4];
        slots[0] = Shape(world, body.Transform, "Rim", PrimitiveType.Cylinder, new Vector3(0f, -0.95f, 0f), new Vector3(1.04f, 0.06f, 1.04f), Metal);
        slots[1] = Shape(world, body.Transform, "Dome", PrimitiveType.Sphere, new Vector3(0f, 0.92f, 0f), new Vector3(1f, 0.55f, 1f), Metal);
        slots[2] = Shape(world, body.Transform, "Nozzle", PrimitiveType.Box, new Vector3(0f, 1.24f, 0.04f), new Vector3(0.2f, 0.2f, 0.26f), Nozzle);
        slots[3] = Shape(world, body.Transform, "Label", PrimitiveType.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(1f, 0.9f, 1f), Color.White);
        var cap = world.CreateObject("Cap", model.Transform);
        cap.Transform.LocalPosition = new Vector3(0f, 1.22f, 0f);
        Shape(world, cap.Transform, "CapShell", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.92f, 0.22f, 0.92f), CapColor);
        Shape(world, cap.Transform, "CapTop", PrimitiveType.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.92f, 0.2f, 0.92f), CapColor);
        var can = model.AddComponent<PaintCan>();
        can.Slots = slots;
        return (can, body.Transform, cap.Transform);
    }

    private static MeshRenderer Shape(World world, Transform parent, string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var go = Primitives.CreateObject(world, type, color, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        return go.GetComponent<MeshRenderer>()!;
    }
}
