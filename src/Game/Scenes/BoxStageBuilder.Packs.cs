/*
 * Builds the soft-body side of the box stage: the solver and its updaters, the table collider, the
 * pack service with its markers, and the landing dust. BuildSoftPacks runs last in Build, under
 * the inactive root, because it needs the BoxOpening marker placed and stage.MenuBoxes set. It
 * writes its results into the given BoxStage. PackTemplate supplies the recipe by which the
 * service's packs are made.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.SoftBodies;
using Toybench.Engine.Templates;
using Toybench.Game.BoxUnloading;
using Toybench.Game.Markers;

namespace Toybench.Game.Scenes;

public static partial class BoxStageBuilder
{
    private static readonly Color PackColor = new(0.9f, 0.35f, 0.4f);

    // The solver with the table as its floor, the regular and the forced updater, the pack template, the spawn and
    // last-pack markers, the service, and the dust that puffs when the shelf box lands.
    private static void BuildSoftPacks(World world, GameObject stageRoot, CoreMarkers markers, BoxStageAssets assets, BoxStage stage)
    {
        var scene = assets.Scene;
        var solverObject = world.CreateObject("SoftPacks", stageRoot.Transform);
        var solver = solverObject.AddComponent<SoftBodySolver>();
        solver.SleepThreshold = scene.SleepThreshold;
        solver.SleepDelay = scene.SleepDelay;
        solver.Damping = scene.Damping;

        var tableObject = world.CreateObject("PacksTable", stageRoot.Transform);
        // The collider is 0.1 thick, so its centre goes 0.05 below the surface: 0.70 puts the top
        // at 0.75.
        tableObject.Transform.Position = new Vector3(0f, DefaultTableTop - 0.05f, 0f);
        var table = tableObject.AddComponent<SoftBodyBox>();
        table.Size = new Vector3(2.4f, 0.1f, 1.5f);

        var updater = world.CreateObject("SoftBodyFixedUpdater", stageRoot.Transform).AddComponent<SoftBodyFixedUpdater>();
        updater.Solvers.Add(solver);
        // A setting of zero or less still gives one substep.
        updater.Substeps = Math.Max(1, scene.Substeps);
        var forced = world.CreateObject("SoftBodyForcedUpdater", stageRoot.Transform).AddComponent<SoftBodyForcedUpdater>();
        forced.Updater = updater;

        var opening = markers.BoxOpening.Position;
        var spawn = world.CreateObject("PackSpawnMarker", stageRoot.Transform);
        // The offset is along world axes and ignores the marker's rotation. With the fallback
        // marker at (-0.65, 0.94, 0.15), packs spawn around (-0.65, 1.14, -0.10).
        spawn.Transform.Position = opening + new Vector3(0f, 0.2f, -0.25f);
        var last = world.CreateObject("LastPackMarker", stageRoot.Transform);

        var service = world.CreateObject("SoftPacksService", stageRoot.Transform).AddComponent<SoftPacksService>();
        service.Solver = solver;
        service.Prefab = PackTemplate(scene);
        service.SpawnMarker = spawn.Transform;
        service.LastPackMarker = last.Transform;
        service.RandomOffsetRadius = scene.RandomOffsetRadius;
        service.RandomRotationLimit = scene.RandomRotationLimit;

        var dust = world.CreateObject("DropBoxVFX", stageRoot.Transform);
        // Half the box's height below its centre is its underside. For the fallback marker that is
        // 0.94 - 0.19 = 0.75, level with the table top.
        dust.Transform.Position = opening - new Vector3(0f, BoxSize.Y * 0.5f, 0f);
        dust.Transform.Forward = Vector3.UnitY;
        var emitter = dust.AddComponent<ParticleEmitter>();
        // A single short burst: 220 per second over 0.12 seconds is about 26 particles.
        emitter.Loop = false;
        emitter.Duration = 0.12f;
        emitter.EmissionRate = 220f;
        emitter.StartSize = 0.05f;
        emitter.StartSpeed = 0.9f;
        emitter.StartLifetime = 0.5f;
        emitter.SpreadAngle = 80f;
        emitter.StartColor = new Color(1f, 0.97f, 0.9f, 0.9f);
        // BuildShelf must have set MenuBoxes by now, or this line throws.
        stage.MenuBoxes.DropBoxVFX = emitter;

        stage.SoftPacks = service;
        stage.Solver = solver;
        stage.Updater = updater;
        stage.ForcedUpdater = forced;
        stage.Table = table;
    }

    /// <summary>One soft pack: a soft, flat cushion whose mesh follows its particles. Its body starts disabled, so it is built where it is placed.</summary>
    public static Template<SoftPackPrefab> PackTemplate(BoxStand.BoxStageSceneSettings scene)
    {
        // The shape is made once, outside the factory, and shared by all packs from this template.
        // Size and segments are therefore fixed here, while mass, stiffness and friction are read
        // each time a pack is made. Fewer than one segment is raised to one.
        var shape = SoftBodyShape.Box(scene.PackSize, Math.Max(1, scene.PackSegments));
        return new Template<SoftPackPrefab>("SoftPack", world =>
        {
            var go = world.CreateObject("SoftPack");
            // The body is filled in and disabled before it is attached, so it never joins the
            // object enabled or with default values.
            var body = new SoftBody
            {
                Shape = shape,
                Mass = scene.PackMass,
                Stiffness = scene.PackStiffness,
                BodyStiffness = scene.PackBodyStiffness,
                Friction = scene.PackFriction,
                Enabled = false,
            };
            go.AttachComponent(body);
            go.AddComponent<MeshFilter>();
            var renderer = go.AddComponent<MeshRenderer>();
            // Each pack has its own material, so recolouring one leaves the others alone.
            renderer.Material = new Material(PackColor);
            go.AddComponent<SoftBodyMeshFilter>();
            var pack = go.AddComponent<SoftPackPrefab>();
            pack.SoftBody = body;
            pack.Renderer = renderer;
            return pack;
        });
    }
}
