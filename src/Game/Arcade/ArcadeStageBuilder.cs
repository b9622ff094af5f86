using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Physics;
using Toybench.Engine.Rendering;
using Toybench.Engine.Scenes;
using Toybench.Framework.Foundation;
using Toybench.Game.Dolls;
using Toybench.Game.Markers;
using Toybench.Game.Scenes;
using Toybench.Game.Stand;
using Toybench.Game.UI;

namespace Toybench.Game.Arcade;

/// <summary>
/// Adds the arcade and the stand to the game scene "Core" while it is built: the settings read from
/// "Settings/Arcade/" and "Settings/Stand/", the <see cref="ArcadeInstaller"/> on the scene's context, the doll
/// and its spawn point with the range's floor and backstop, the touch area, the stand with its backdrop, and
/// the coin reward popup. Runs after the scene builder has made the context, the markers and the room.
/// </summary>
public static class ArcadeStageBuilder
{
    /// <summary>Where the doll stands on the arcade range, in front of the target board.</summary>
    public static readonly Vector3 DollSpawnPosition = new(CoreSceneBuilder.ArcadeX, 0.1f, 3f);

    /// <summary>The showcase point in front of the stand camera, where the finished model turns.</summary>
    public static readonly Vector3 StandShowcasePosition = new(0f, 1.2f, 2.3f);

    /// <summary>Where the finished model comes from: below the stand camera's view.</summary>
    /// <summary>
    /// Layer of the range's floor and backstop: projectiles stop on them, the aim ray (the Default layer) looks
    /// past them, so a shot over the doll aims into the distance.
    /// </summary>
    public const int RangeBoundsLayer = 8;

    public static readonly Vector3 StandEntryPosition = new(0.5f, 0.45f, 1.8f);

    public static ArcadeSceneParts Build(SceneBuildContext scene, CoreSceneContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        var world = scene.World;
        var log = world.Log;
        var settings = LoadSettings(world, log);

        var context = FindRoot(scene, "SceneContext")?.GetComponent<SceneContext>();
        var installer = (context?.GameObject ?? scene.CreateObject("ArcadeContext")).AddComponent<ArcadeInstaller>();
        installer.SettingsObjects.Add(settings.Arcade);
        installer.SettingsObjects.Add(settings.Reward);
        installer.SettingsObjects.Add(settings.Weapons);
        installer.SettingsObjects.Add(settings.Doll);
        installer.Weapons = new ArcadeWeapons(settings.Arcade, settings.Weapons);
        if (context != null) context.Installers.Add(installer);
        else log.Error("[ArcadeStageBuilder] The scene has no SceneContext; the arcade and stand services are not installed.");

        var meshes = new Dictionary<PrimitiveType, Mesh>();
        var range = scene.CreateObject("ArcadeStage");
        BuildRangePhysics(scene, range);
        var spawn = scene.CreateObject("DollSpawnPoint", range.Transform);
        spawn.Transform.Position = DollSpawnPosition;
        var dolls = scene.CreateObject("DollService", range.Transform).AddComponent<DollService>();
        dolls.DollPrefab = DollBuilder.Template(settings.Arcade, settings.Doll);
        dolls.DollSpawnPoint = spawn.Transform;

        var input = BuildTouchArea(world);
        var reward = RewardPopupBuilder.Build(world);
        var stand = BuildStand(scene, meshes);
        PlaceStandMarkers(scene);
        return new ArcadeSceneParts(installer, dolls, input, stand, reward);
    }

    /// <summary>Reads the four settings assets (fallbacks when one is missing), each kept inside its allowed ranges.</summary>
    public static ArcadeSettingsSet LoadSettings(World world, ILog log)
    {
        world.Services.TryGet<IResourceSource>(out var source);
        var arcade = Load<ArcadeStageSettings>(source, ArcadeStageSettings.Path, log);
        arcade.Sanitize(log.Warning);
        var reward = Load<RewardSettings>(source, RewardSettings.Path, log);
        reward.Sanitize(log.Warning);
        var weapons = Load<ArcadeWeaponSettings>(source, ArcadeWeaponSettings.Path, log);
        weapons.Sanitize(log.Warning);
        var doll = Load<DollSettings>(source, DollSettings.Path, log);
        var muscles = new List<string>(Engine.Ragdoll.HumanoidDollBuilder.MuscleNames);
        doll.Sanitize(muscles, log.Warning);
        return new ArcadeSettingsSet(arcade, reward, weapons, doll);
    }

    private static T Load<T>(IResourceSource? source, string path, ILog log) where T : class, new()
    {
        if (source?.Load(typeof(T), path) is T asset) return asset;
        log.Warning($"[ArcadeStageBuilder] \"{path}\" was not found; {typeof(T).Name} uses its defaults.");
        return new T();
    }

    private static GameObject? FindRoot(SceneBuildContext scene, string name)
    {
        foreach (var go in scene.Scene.RootObjects)
        {
            if (go.Name == name) return go;
        }
        return null;
    }

    // Catches the doll when it falls and the shots that miss it, so nothing drops or flies for ever.
    private static void BuildRangePhysics(SceneBuildContext scene, GameObject range)
    {
        var floor = scene.CreateObject("RangeFloor", range.Transform);
        floor.Transform.Position = new Vector3(CoreSceneBuilder.ArcadeX, -0.4f, 2.5f);
        floor.Layer = RangeBoundsLayer;
        floor.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, 9f);
        var backstop = scene.CreateObject("RangeBackstop", range.Transform);
        backstop.Transform.Position = new Vector3(CoreSceneBuilder.ArcadeX, 2f, 3.6f);
        backstop.Layer = RangeBoundsLayer;
        backstop.AddComponent<BoxCollider>().Size = new Vector3(8f, 4f, 0.1f);
    }

    private static ArcadeInput BuildTouchArea(World world)
    {
        // The whole screen, under every other canvas; presses that the HUD or the menu take do not arm it.
        var canvas = UiFactory.Canvas(world, "ArcadeInputCanvas", -100);
        var area = UiFactory.FillImage(canvas.GameObject, "ArcadeInput", new Color(1f, 1f, 1f, 0f));
        var input = area.GameObject.AddComponent<ArcadeInput>();
        input.TouchArea = area;
        input.Enabled = false;
        return input;
    }

    private static StandStage BuildStand(SceneBuildContext scene, Dictionary<PrimitiveType, Mesh> meshes)
    {
        var go = scene.CreateObject("StandStage");
        var stand = go.AddComponent<StandStage>();
        // The levels' models are built with their front (the barrel) along +x.
        stand.ModelFacing = EngineMath.Euler(0f, -90f, 0f);
        var points = new List<Transform>();
        var room = FindRoot(scene, "Room");
        var holder = room?.Transform.Find("Shelf/StandPoints");
        if (holder != null)
        {
            foreach (var child in holder.Children) points.Add(child);
        }
        else
        {
            scene.World.Log.Error("[ArcadeStageBuilder] The room has no \"Shelf/StandPoints\"; the stand has no points.");
        }
        stand.Points = points.ToArray();

        var backdrop = scene.CreateObject("StandBackdrop", go.Transform);
        backdrop.Transform.Position = new Vector3(0f, 1.35f, 2.9f);
        backdrop.Transform.LocalScale = new Vector3(5f, 4f, 0.01f);
        backdrop.Layer = PhysicsWorld.IgnoreRaycastLayer;
        if (!meshes.TryGetValue(PrimitiveType.Box, out var box)) meshes[PrimitiveType.Box] = box = Primitives.CreateMesh(PrimitiveType.Box);
        backdrop.AddComponent<MeshFilter>().Mesh = box;
        var renderer = backdrop.AddComponent<MeshRenderer>();
        renderer.Material = new Material(new Color(0.05f, 0.05f, 0.09f, 0.9f), RenderMode.Transparent) { Name = "StandBackdrop", Unlit = true };
        stand.BackGround = renderer;
        // The floor between the camera and the backdrop is darkened too; sized in world units under the scaled backdrop.
        var floor = scene.CreateObject("StandBackdropFloor", backdrop.Transform);
        floor.Layer = PhysicsWorld.IgnoreRaycastLayer;
        floor.Transform.Position = new Vector3(0f, 0.03f, 1.3f);
        floor.Transform.LocalScale = new Vector3(1f, 0.01f / 4f, 3.2f / 0.01f);
        floor.AddComponent<MeshFilter>().Mesh = box;
        floor.AddComponent<MeshRenderer>().Material = renderer.Material;
        return stand;
    }

    // The scene puts the stand's show point on the shelf itself, where the model would stand inside the middle
    // level's model and behind the backdrop; the show needs it in front of the stand camera, with the way in
    // from below the view.
    private static void PlaceStandMarkers(SceneBuildContext scene)
    {
        var markers = FindRoot(scene, "CoreMarkers")?.GetComponent<CoreMarkers>();
        if (markers == null) return;
        if (markers.Has(nameof(CoreMarkers.StandMarker))) markers.StandMarker.Position = StandShowcasePosition;
        if (markers.Has(nameof(CoreMarkers.StandSpawnMarker))) markers.StandSpawnMarker.Position = StandEntryPosition;
    }
}
