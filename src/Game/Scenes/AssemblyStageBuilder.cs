/*
 * Creates the objects of the assembly round in a world and connects their components to each other
 * and to one shared set of settings. The scene overload of Build looks up the markers, installer
 * and main camera, then hands over to the world overload, which does the work. That one loads the
 * settings if none are given, creates an inactive root, runs the Build helpers under it and
 * activates it last. Results gather in an AssemblyStageParts, which two of the helpers fill in
 * directly. The core markers must exist beforehand, because the model and the pack take their
 * placement from them.
 */
using System.Numerics;
using Toybench.Engine.Animation;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Toybench.Engine.Rendering;
using Toybench.Engine.Resources;
using Toybench.Engine.Scenes;
using Toybench.Engine.Templates;
using Toybench.Engine.Tweening;
using Toybench.Engine.UI;
using Toybench.Game.AssemblyHints;
using Toybench.Game.AssemblyStage;
using Toybench.Game.Content;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.PackageOpeningStage;
using Toybench.Game.PacksSelectionStage;
using Toybench.Game.UI;
using Toybench.Game.Utilities;

namespace Toybench.Game.Scenes;

/// <summary>
/// Builds the assembly round into the game scene: the grid's cells with colliders and counters, the grid layout,
/// the target model beside the grid, the hint camera rig with its picture, the rigid pack of the pack selection and
/// the tearable pack of the opening, all from primitives. The settings assets go to the game installer's list.
/// Everything is built under one object held inactive until it is wired.
/// </summary>
public static class AssemblyStageBuilder
{
    /// <summary>The animator state of the tear.</summary>
    public const string TearState = "Tear";

    /// <summary>
    /// The hint canvas uses this value plus one, so a change here moves both canvases and keeps
    /// their order.
    /// </summary>
    public const int CountersSortingOrder = 5;

    /// <summary>
    /// Side of the square render texture, in pixels. The picture element showing it is 250 by 250
    /// canvas units, so raise this if that element grows much.
    /// </summary>
    public const int HintPictureSize = 256;

    /// <summary>Where the hint rig stands: the piece copy is put at the world origin.</summary>
    public static readonly Vector3 HintRigPosition = Vector3.Zero;

    /// <summary>Where the model copy stands while a round is rebuilt on it.</summary>
    public static readonly Vector3 TargetModelPosition = new(CoreSceneBuilder.GridCenter.X, CoreSceneBuilder.TableTop + 0.3f, 0.68f);

    /// <summary>
    /// Shared by the rigid pack template and the tearable pack, so the two keep the same size. The
    /// strip offsets are derived from its Z.
    /// </summary>
    private static readonly Vector3 PackSize = new(0.24f, 0.04f, 0.28f);
    private static readonly Color StripColor = new(1f, 0.95f, 0.8f);

    /// <summary>Builds into the scene being built; finds its markers, the game installer and the main camera among its roots.</summary>
    public static AssemblyStageParts Build(SceneBuildContext scene, LevelsCollection levels, AssemblyStageAssets? assets = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Markers are the only thing that must be found. Without an installer the settings are not
        // registered, and without a main camera no culling mask is changed; the build goes on in
        // both cases.
        var markers = FindInRoots<CoreMarkers>(scene.Scene)
            ?? throw new InvalidOperationException("The assembly stage needs the scene's CoreMarkers; build the markers first.");
        var installer = FindInRoots<GameCoreInstaller>(scene.Scene);
        var main = FindMainCamera(scene.Scene);
        return Build(scene.World, markers, levels, installer, main, assets);
    }

    /// <summary>
    /// For callers that already hold the markers and have no scene build context. A null installer
    /// or camera skips just its own step, and null assets are loaded from the world's store, or
    /// from defaults with warnings if there is no store.
    /// </summary>
    public static AssemblyStageParts Build(World world, CoreMarkers markers, LevelsCollection levels, TarvelInstaller? installer,
        Camera? mainCamera = null, AssemblyStageAssets? assets = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(markers);
        ArgumentNullException.ThrowIfNull(levels);
        assets ??= AssemblyStageAssets.Load(Store(world), world.Log);
        // These are the same instances that are assigned to the components below, so both routes
        // see one set of values. The list is appended to, so a second Build with the same
        // installer adds the assets again.
        installer?.SettingsObjects.AddRange(assets.All);
        // Used as a bit index: layer 20 clears bit 20 of the main camera's mask. A C# int shift
        // uses only the low five bits of its count, so the layer has to stay within 0 to 31.
        var layer = assets.Project.ScreenshotLayer;
        // Only the hint camera sees the piece copy of the picture.
        if (mainCamera != null) mainCamera.CullingMask &= ~(1 << layer);

        var root = world.CreateObject("AssemblyStage");
        root.SetActive(false);
        var parts = new AssemblyStageParts { Root = root, Assets = assets };
        // The counters come first because each cell stores a reference to their window, and the
        // grid must exist before GridElements can point to it.
        parts.Counters = BuildCounters(world, root);
        parts.Grid = BuildGrid(world, root, parts.Counters);
        parts.GridElements = root.AddChild("GridElements").AddComponent<GridElements>();
        parts.GridElements.Grid = parts.Grid;
        parts.GridElements.Settings = assets.Assembly;
        parts.TargetModel = BuildTargetModel(world, root, markers, assets);
        BuildHints(world, root, assets, parts);
        parts.PackSelection = BuildPackSelection(root);
        BuildPackOpening(world, root, markers, assets, parts);
        root.SetActive(true);
        return parts;
    }

    /// <summary>A flat pack: its body and, along its far edge, the strip that is torn off.</summary>
    public static Template<PackPrefab> PackTemplate() => new("Pack", world =>
    {
        var go = world.CreateObject("Pack");
        var pack = go.AddComponent<PackPrefab>();
        Shape(go, "Body", PrimitiveType.Box, Vector3.Zero, Vector3.Zero, PackSize, Color.White);
        // The body's far edge is at 0.28 / 2 = 0.14 and the strip is 0.05 deep, so a centre at
        // 0.14 + 0.025 = 0.165 makes it span 0.14 to 0.19, touching the body without overlap. If
        // the depth changes, the 0.025 must stay half of it.
        Shape(go, "Strip", PrimitiveType.Box, new Vector3(0f, 0f, PackSize.Z * 0.5f + 0.025f), Vector3.Zero,
            new Vector3(PackSize.X, PackSize.Y * 0.8f, 0.05f), StripColor);
        return pack;
    });

    private static CellCountersWindow BuildCounters(World world, GameObject root)
    {
        var canvas = UiFactory.Canvas(world, "AssemblyCounters", CountersSortingOrder);
        canvas.GameObject.Transform.SetParent(root.Transform, false);
        var container = UiFactory.Fill(canvas.GameObject, "Counters");
        var window = canvas.GameObject.AddComponent<CellCountersWindow>();
        window.Root = container.GameObject;
        window.InstancesContainer = container.Transform;
        // The template returns the Text made under the plate, not the plate itself, so code that
        // moves or removes a whole counter has to reach the parent object.
        window.LabelPrefab = new Template<Text>("Counter", w =>
        {
            var go = w.CreateObject("Counter");
            var rt = go.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(170, 90);
            var plate = go.AddComponent<Image>();
            plate.Color = new Color(0.1f, 0.16f, 0.24f, 0.8f);
            plate.CornerRadius = 40;
            // Keeps the plate from catching pointer rays, since it is drawn over cells that the
            // player taps.
            plate.RaycastTarget = false;
            var text = UiFactory.Label(go, "Text", "", 62, Color.White);
            return text;
        });
        return window;
    }

    private static Grid BuildGrid(World world, GameObject root, CellCountersWindow window)
    {
        var size = LevelContentRules.GridSize;
        var cellSize = LevelContentRules.CellSize;
        var gridObject = root.AddChild("Grid");
        gridObject.Transform.Position = CoreSceneBuilder.GridCenter;
        var grid = gridObject.AddComponent<Grid>();
        grid.Size = size;
        // Stored row by row, with x running fastest: in a grid 4 cells wide, cell (1, 2) goes to
        // index 1 + 4 * 2 = 9. Readers of Grid.Cells must use the same formula.
        var cells = new Cell[size.X * size.Y];
        for (var y = 0; y < size.Y; y++)
        for (var x = 0; x < size.X; x++)
        {
            var go = gridObject.AddChild($"Cell {x},{y}");
            // Centres the cells on the grid object. With 4 columns the x offsets are -1.5, -0.5,
            // 0.5 and 1.5 cell sizes; with 5, the middle column is at 0. Row 0 has the lowest z.
            go.Transform.LocalPosition = new Vector3((x - (size.X - 1) * 0.5f) * cellSize, 0.012f, (y - (size.Y - 1) * 0.5f) * cellSize);
            // As wide and deep as the cell spacing, so neighbouring colliders meet edge to edge
            // and leave no gap where a tap could fall through.
            go.AddComponent<BoxCollider>().Size = new Vector3(cellSize, 0.04f, cellSize);
            var counter = go.AddChild("CounterAnchor");
            // Shifts the counter towards the lower z edge. At 0.32 of a cell it stays inside the
            // half-cell limit of 0.5, so its anchor never leaves its own cell.
            counter.Transform.LocalPosition = new Vector3(0f, 0.02f, -cellSize * 0.32f);
            var cell = go.AddComponent<Cell>();
            cell.CenterMarker = go.Transform;
            cell.UiWorldRoot = counter.Transform;
            cell.Window = window;
            cells[x + size.X * y] = cell;
        }
        grid.Cells = cells;
        return grid;
    }

    private static TargetModel BuildTargetModel(World world, GameObject root, CoreMarkers markers, AssemblyStageAssets assets)
    {
        var go = root.AddChild("TargetModel");
        // Behind the grid on the table, where the assembly shot has room above the grid.
        go.Transform.Position = TargetModelPosition;
        // Only the rotation is taken from the round marker. The position is the fixed constant, so
        // moving the marker does not move this model.
        go.Transform.Rotation = markers.AssemblyRoundMarker.Rotation;
        var model = go.AddComponent<TargetModel>();
        model.Settings = assets.Assembly;
        model.HologramMaterial = new Material(new Color(0.25f, 0.8f, 1f, 0.85f), RenderMode.Hologram)
        {
            Name = "Hologram",
            Emission = new Color(0.08f, 0.3f, 0.45f),
        };
        return model;
    }

    private static void BuildHints(World world, GameObject root, AssemblyStageAssets assets, AssemblyStageParts parts)
    {
        var rig = root.AddChild("HintsRenderer");
        rig.Transform.Position = HintRigPosition;
        var holder = rig.AddChild("PieceHolder");
        var rotator = rig.AddChild("CameraRotator");
        var cameraObject = rotator.AddChild("HintCamera");
        // The camera hangs 4 units from the rotator's origin, so turning the rotator swings it
        // around the piece at a constant distance. The clip planes at 0.1 and 10 then cover 3.9
        // units in front of the pivot and 6 behind it.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 10f;
        camera.Depth = -10f;
        camera.BackgroundColor = new Color(0.86f, 0.9f, 0.95f);
        camera.TargetTexture = new RenderTexture(HintPictureSize, HintPictureSize) { Name = "Piece hint" };
        // The counterpart of the bit cleared from the main camera. Both come from the same project
        // settings, which HintsRenderer also receives, so the layer must be changed there and not
        // in one place alone.
        camera.CullingMask = 1 << assets.Project.ScreenshotLayer;
        var hints = rig.AddComponent<HintsRenderer>();
        hints.Camera = camera;
        hints.CameraRotator = rotator.Transform;
        hints.PieceHolder = holder.Transform;
        hints.MarginFactor = 0.2f;
        hints.Project = assets.Project;
        parts.Hints = hints;

        var canvas = UiFactory.Canvas(world, "AssemblyHint", CountersSortingOrder + 1);
        canvas.GameObject.Transform.SetParent(root.Transform, false);
        var panel = UiFactory.Image(canvas.GameObject, "Piece Hint", new Vector2(0f, 1f), new Vector2(190, -260), new Vector2(300, 340),
            new Color(1f, 1f, 1f, 0.92f), 36);
        // With centred pivots the picture covers 10 to 260 units below the panel's top, and the
        // caption area 270 to 330 of its 340, which leaves 10 units between them. Resizing one
        // means moving the other.
        var picture = UiFactory.Image(panel.GameObject, "Picture", new Vector2(0.5f, 1f), new Vector2(0, -135), new Vector2(250, 250), Color.White, 24);
        picture.PreserveAspect = true;
        var caption = UiFactory.Element(panel.GameObject, "Caption Area", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(280, 60));
        UiFactory.Label(caption.GameObject, "Caption", "NEXT PIECE", 38, new Color(0.15f, 0.18f, 0.24f));
        // Sits on the canvas object and not on the panel it is given, so switching the panel off
        // leaves this component's own object active.
        var link = canvas.GameObject.AddComponent<PieceHintPicture>();
        link.Picture = camera.TargetTexture;
        link.OwnPanel = panel.GameObject;
        link.OwnImage = picture;
        parts.HintPicture = link;
    }

    private static PacksSelectionStageService BuildPackSelection(GameObject root)
    {
        var service = root.AddChild("PacksSelectionStageService").AddComponent<PacksSelectionStageService>();
        service.PackPrefab = PackTemplate();
        // The two halves and the delay between them add up to 0.55 + 0.25 + 0.45 = 1.25. Only the
        // first half is given an ease here.
        service.FirstHalfDuration = 0.55f;
        service.FirstHalfEase = Ease.OutCubic;
        service.InterDelay = 0.25f;
        service.SecondHalfDuration = 0.45f;
        return service;
    }

    private static void BuildPackOpening(World world, GameObject root, CoreMarkers markers, AssemblyStageAssets assets, AssemblyStageParts parts)
    {
        var view = root.AddChild("PackOpeningView");
        view.Transform.PlaceAt(markers.PackForOpen);
        // Each level of the nesting has its own mover: PackShaking gets Shake, PackOpening gets
        // Top and Bottom, and the tear clip drives Strip. Merging levels would let one movement
        // overwrite another.
        var shake = view.AddChild("Shake");
        var packObject = shake.AddChild("Pack");
        var pack = packObject.AddComponent<PackPrefab>();
        var bottom = packObject.AddChild("Bottom");
        Shape(bottom, "Body", PrimitiveType.Box, Vector3.Zero, Vector3.Zero, PackSize, Color.White);
        var top = packObject.AddChild("Top");
        // The offset is on Top, so Strip rests at local zero. The clip's first position key is
        // also zero; with the offset on Strip, the clip would pull it into the body.
        top.Transform.LocalPosition = new Vector3(0f, 0f, PackSize.Z * 0.5f + 0.025f);
        var strip = top.AddChild("Strip");
        Shape(strip, "Mesh", PrimitiveType.Box, Vector3.Zero, Vector3.Zero, new Vector3(PackSize.X, PackSize.Y * 0.8f, 0.05f), StripColor);

        // The tear: the strip peels up from its left end as the drag goes on.
        var clip = new AnimationClip(TearState);
        // The path is resolved from the view object that carries the Animator, so renaming or
        // re-nesting Shake, Pack, Top or Strip means changing both curves. The keys run from 0 to
        // 1, and the turn grows faster in the second half: -12 at the middle, -28 at the end.
        clip.Curve("Shake/Pack/Top/Strip", AnimatedProperty.LocalRotation)
            .Key(0f, Vector3.Zero).Key(0.5f, new Vector3(-12f, 0f, 6f)).Key(1f, new Vector3(-28f, 0f, 14f));
        clip.Curve("Shake/Pack/Top/Strip", AnimatedProperty.LocalPosition)
            .Key(0f, Vector3.Zero).Key(1f, new Vector3(0.02f, 0.03f, 0.02f));
        var animator = view.AddComponent<Animator>();
        animator.AddState(TearState, clip);
        // At speed 0 the clip does not advance by itself, which leaves the pose to AnimationLerp.
        // That component finds the state by the same TearState name.
        animator.Speed = 0f;
        var lerp = view.AddComponent<AnimationLerp>();
        lerp.Animator = animator;
        lerp.AnimationName = TearState;

        var opening = view.AddComponent<PackOpening>();
        opening.Root = pack;
        opening.TopSide = top.Transform;
        opening.BotSide = bottom.Transform;
        opening.AnimationLerp = lerp;
        opening.Settings = assets.PackOpening;
        var shaking = view.AddComponent<PackShaking>();
        shaking.Root = packObject;
        shaking.ShakeTransform = shake.Transform;
        shaking.Settings = assets.PackOpening;

        // The stage is a sibling of the view and holds it by reference, so the view can be
        // switched off without deactivating the stage. Opening, shaking and stage share one
        // PackOpening settings instance.
        var stage = root.AddChild("PackOpeningStage").AddComponent<PackOpeningStage>();
        stage.PackOpening = opening;
        stage.PackShaking = shaking;
        stage.View = view;
        stage.Settings = assets.PackOpening;
        parts.PackOpening = opening;
        parts.PackShaking = shaking;
        parts.PackOpeningStage = stage;
    }

    // The game's boot registers its store as the world's resource source.
    private static ResourceStore? Store(World world) =>
        world.Services.TryGet<ResourceStore>(out var store) ? store
        : world.Services.TryGet<Engine.DI.IResourceSource>(out var source) ? source as ResourceStore : null;

    private static GameObject AddChild(this GameObject parent, string name) => parent.World.CreateObject(name, parent.Transform);

    /// <summary>
    /// The scale goes on a leaf object of its own, so the group objects above it stay unscaled and
    /// their other children are not distorted. Each call creates a new material, so recolouring one
    /// shape leaves the others as they are.
    /// </summary>
    private static void Shape(GameObject parent, string name, PrimitiveType type, Vector3 position, Vector3 euler, Vector3 scale, Color color)
    {
        var go = parent.AddChild(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = EngineMath.Euler(euler);
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().Mesh = Primitives.CreateMesh(type);
        go.AddComponent<MeshRenderer>().Material = new Material(color);
    }

    /// <summary>
    /// Returns the first match in root order, or null if there is none. Inactive objects count too,
    /// so parts that are switched off during the build are still found.
    /// </summary>
    private static T? FindInRoots<T>(Scene scene) where T : class
    {
        foreach (var go in scene.RootObjects)
        {
            if (go.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Looks at the root objects only, so a tagged camera nested under another object is not found
    /// and the result is null. A tagged root without a Camera is passed over and the search goes
    /// on.
    /// </summary>
    private static Camera? FindMainCamera(Scene scene)
    {
        foreach (var go in scene.RootObjects)
        {
            if (go.Tag == "MainCamera" && go.GetComponent<Camera>() is { } camera) return camera;
        }
        return null;
    }
}
