using System.Numerics;
using Toybench.Engine.Animation;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Rendering;
using Toybench.Engine.Resources;
using Toybench.Engine.SoftBodies;
using Toybench.Game.Animation;
using Toybench.Game.BoxOpening;
using Toybench.Game.BoxStand;
using Toybench.Game.BoxUnloading;
using Toybench.Game.Content;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.Utilities;
using BoxOpeningView = Toybench.Game.BoxOpening.BoxOpening;
using BoxUnloadingView = Toybench.Game.BoxUnloading.BoxUnloading;

namespace Toybench.Game.Scenes;

/// <summary>
/// Builds the box stage into the game scene: the shelf boxes' components, the box that opens on the table with its
/// clip and ribbon, the unloading box with its lid, the soft packs (solver, updaters, table collider, pack template)
/// and the drop effect, all from primitives. Everything is built under one object that stays inactive until the
/// build is done, so no component wakes half wired. The stage's settings are read from the world's resources and
/// added to the installer's settings list.
/// </summary>
public static partial class BoxStageBuilder
{
    public const string ClipPath = "Animations/BoxOpening";

    /// <summary>The state the opening clip plays under.</summary>
    public const string OpenState = "Open";

    /// <summary>Height of the table top the packs land on.</summary>
    public const float DefaultTableTop = 0.75f;

    /// <param name="world">The world the scene is built in (the scene builder's <c>SceneBuildContext.World</c>).</param>
    /// <param name="markers">The scene's markers; the box stage's markers that are not set yet get a pose of their own.</param>
    /// <param name="levels">The levels, for the shelf's size.</param>
    /// <param name="installer">Gets the box stage's settings assets in its settings list; may be null in tools and tests.</param>
    /// <param name="shelfBoxes">Shelf boxes the scene already holds, one per level; null builds a shelf of its own.</param>
    /// <param name="assets">The settings to use; null reads them from the world's <see cref="ResourceStore"/>.</param>
    public static BoxStage Build(World world, CoreMarkers markers, LevelsCollection levels, TarvelInstaller? installer,
        IReadOnlyList<GameObject>? shelfBoxes = null, BoxStageAssets? assets = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(markers);
        ArgumentNullException.ThrowIfNull(levels);
        assets ??= BoxStageAssets.Load(world.Services.TryGet<ResourceStore>(out var store) ? store : null, world.Log);
        installer?.SettingsObjects.AddRange([assets.Selection, assets.Opening, assets.Unloading]);

        var root = world.CreateObject("BoxStage");
        root.SetActive(false);
        PlaceMissingMarkers(world, markers);
        var stage = new BoxStage { Root = root, Assets = assets };
        stage.MenuBoxes = BuildShelf(world, root, markers, levels, shelfBoxes);
        stage.Opening = BuildOpeningBox(world, root, assets);
        stage.Unloading = BuildUnloadingBox(world, root);
        BuildSoftPacks(world, root, markers, assets, stage);
        root.SetActive(true);
        return stage;
    }

    // Poses for a scene whose builder does not place the box stage's markers: a table box at the table's left.
    private static void PlaceMissingMarkers(World world, CoreMarkers markers)
    {
        var t = DefaultTableTop;
        var box = new Vector3(-0.65f, t + 0.19f, 0.15f);
        var root = world.CreateObject("BoxStageMarkers");
        void Set(string name, Vector3 position, Vector3 euler = default)
        {
            if (markers.Has(name)) return;
            var go = world.CreateObject(name, root.Transform);
            go.Transform.Position = position;
            go.Transform.Rotation = EngineMath.Euler(euler);
            markers.SetMarker(name, go.Transform);
        }
        Set(nameof(CoreMarkers.StandInter), new Vector3(0f, 1.35f, 2.8f));
        Set(nameof(CoreMarkers.StandTangent), new Vector3(-0.4f, 1.5f, 1.6f));
        Set(nameof(CoreMarkers.StandTarget), box + new Vector3(0f, 0.3f, 0f));
        Set(nameof(CoreMarkers.BoxOpening), box);
        Set(nameof(CoreMarkers.BoxRibbonOut), new Vector3(-1.4f, t + 0.5f, 0.7f), new Vector3(0f, 0f, 90f));
        Set(nameof(CoreMarkers.BoxInter), box + new Vector3(0f, 0.45f, 0f));
        Set(nameof(CoreMarkers.BoxUnloading), box + new Vector3(0f, 0.4f, -0.05f), new Vector3(-65f, 0f, 0f));
        Set(nameof(CoreMarkers.BoxOut), new Vector3(-1.8f, t + 0.4f, 0.5f));
    }

    private static MenuBoxes BuildShelf(World world, GameObject root, CoreMarkers markers, LevelsCollection levels, IReadOnlyList<GameObject>? shelfBoxes)
    {
        var menu = world.CreateObject("MenuBoxes", root.Transform).AddComponent<MenuBoxes>();
        if (shelfBoxes != null)
        {
            foreach (var go in shelfBoxes)
            {
                // The scene's own boxes: the ribbon parts keep their colour when the level's material is set.
                foreach (var child in go.Transform.Children)
                {
                    if (child.GameObject.Name.StartsWith("Ribbon", StringComparison.Ordinal) || child.GameObject.Name.StartsWith("Bow", StringComparison.Ordinal))
                        child.GameObject.Tag = MenuTableBox.KeepMaterialTag;
                }
                var box = go.AddComponent<MenuTableBox>();
                box.Root = go;
                menu.Boxes.Add(box);
            }
            return menu;
        }
        var shelf = world.CreateObject("ShelfBoxes", root.Transform);
        shelf.Transform.Position = new Vector3(0f, 0.9f, 3.37f);
        var count = levels.LevelCount;
        for (var i = 0; i < count; i++)
        {
            var go = world.CreateObject("ShelfBox " + i, shelf.Transform);
            go.Transform.LocalPosition = new Vector3((i - (count - 1) * 0.5f) * 0.55f, 0.19f, 0f);
            go.Transform.LocalRotation = EngineMath.Euler(0f, (i - 1) * 8f, 0f);
            var model = world.CreateObject("Model", go.Transform);
            BuildClosedBox(world, model, levels[i].MenuBoxMaterial);
            var box = go.AddComponent<MenuTableBox>();
            box.Root = model;
            menu.Boxes.Add(box);
        }
        return menu;
    }
}
