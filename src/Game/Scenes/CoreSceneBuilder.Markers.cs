/*
 * Lays out the fixed points that the scene's stages work from, as empty objects under one
 * "CoreMarkers" root. BuildAll runs BuildMarkers before BuildStages, because the markers component
 * stored here in _markers is handed to the box stage's builder there. Each point goes through
 * Marker, which creates and poses the object, and its transform is then recorded on the component,
 * by name for single points and as an array for the arcade.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Game.Markers;

namespace Toybench.Game.Scenes;

public sealed partial class CoreSceneBuilder
{
    private void BuildMarkers()
    {
        var root = _scene.CreateObject("CoreMarkers");
        var markers = root.AddComponent<CoreMarkers>();
        _markers = markers;
        var t = TableTop;
        // Shared base of the box points, so they move together. BoxCloseupCamera aims at the same
        // x and z (-0.65, 0.15) with its own literals, so moving the box means changing that shot
        // too.
        var box = new Vector3(-0.65f, t, 0.15f);
        var pack = new Vector3(GridCenter.X, t + 0.4f, -0.45f);
        // The name serves both as the object's name and as the key given to SetMarker; nameof
        // keeps it in step with the CoreMarkers member. Leaving out euler gives no rotation.
        void Set(string name, Vector3 position, Vector3 euler = default) => markers.SetMarker(name, Marker(root, name, position, euler));

        Set(nameof(CoreMarkers.PackOpening), pack);
        Set(nameof(CoreMarkers.DELETEMEPackOpening), pack, new Vector3(-20f, 0f, 0f));
        Set(nameof(CoreMarkers.PackForOpen), pack, new Vector3(-20f, 0f, 0f));
        Set(nameof(CoreMarkers.PiecesSpawnMarker), pack + new Vector3(0f, 0.1f, 0.05f));
        Set(nameof(CoreMarkers.DistributePathMarker), new Vector3(GridCenter.X, t + 0.3f, -0.1f));
        Set(nameof(CoreMarkers.AssemblyRoundMarker), new Vector3(0f, t + 0.2f, 0.25f));
        Set(nameof(CoreMarkers.PackTopFinish), new Vector3(1.6f, t + 0.7f, -0.2f), new Vector3(0f, 0f, -40f));
        Set(nameof(CoreMarkers.PackBotFinish), new Vector3(-0.4f, t + 0.1f, -1.1f));
        Set(nameof(CoreMarkers.StandInter), new Vector3(0f, BoxShelfY + 0.45f, ShelfZ - 0.6f));
        Set(nameof(CoreMarkers.StandTangent), new Vector3(-0.4f, 1.5f, 1.6f));
        Set(nameof(CoreMarkers.StandTarget), box + new Vector3(0f, 0.19f, 0f));
        // Same point as StandTarget, 0.19 above the box base; the two are separate literals, so
        // change both to keep them together.
        Set(nameof(CoreMarkers.BoxOpening), box + new Vector3(0f, 0.19f, 0f));
        Set(nameof(CoreMarkers.BoxRibbonOut), new Vector3(-1.4f, t + 0.5f, 0.7f));
        Set(nameof(CoreMarkers.BoxInter), box + new Vector3(0f, 0.45f, 0f));
        Set(nameof(CoreMarkers.BoxUnloading), box + new Vector3(0f, 0.4f, -0.05f), new Vector3(-65f, 0f, 0f));
        Set(nameof(CoreMarkers.BoxOut), new Vector3(-1.8f, t + 0.4f, 0.5f));
        Set(nameof(CoreMarkers.BoxPackInter), box + new Vector3(0.3f, 0.35f, -0.2f));
        Set(nameof(CoreMarkers.PacksInter), new Vector3(0.1f, t + 0.45f, -0.3f));
        Set(nameof(CoreMarkers.PaintingModelMarker), new Vector3(0f, t + 0.27f, 0.2f));
        Set(nameof(CoreMarkers.PaintingCursorOut), new Vector3(0.9f, t + 0.8f, -0.4f));
        Set(nameof(CoreMarkers.CombinationTable), new Vector3(0f, t, 0.2f));
        Set(nameof(CoreMarkers.CombinationTableUp), new Vector3(0f, t + 0.45f, 0.2f));
        Set(nameof(CoreMarkers.CombinationIn), new Vector3(0f, t + 0.25f, 0.2f));
        Set(nameof(CoreMarkers.CombinationFrom), new Vector3(0.7f, t + 0.35f, 0.2f));
        Set(nameof(CoreMarkers.CombinationTo), new Vector3(0f, t + 0.2f, 0.2f));
        Set(nameof(CoreMarkers.StandMarker), new Vector3(0f, StandShelfY + 0.02f, ShelfZ - 0.02f));
        Set(nameof(CoreMarkers.StandSpawnMarker), new Vector3(0f, 1.3f, 1.4f), new Vector3(0f, 180f, 0f));
        Set(nameof(CoreMarkers.ArcadeSpawnMarker), new Vector3(ArcadeX + 0.9f, 0.9f, -0.9f));
        Set(nameof(CoreMarkers.ArcadeHintMarker), new Vector3(ArcadeX, 1.3f, 3.45f));

        // At least one arcade marker exists even with no levels: a count of 0 gives 1, a count of
        // 3 gives 3, named with the suffixes 0 to 2.
        var count = Math.Max(1, _content.Levels.LevelCount);
        var arcade = new Transform[count];
        // The index changes only the name; every arcade marker gets the same position and the same
        // -90 turn about y.
        for (var i = 0; i < count; i++)
            arcade[i] = Marker(root, nameof(CoreMarkers.ArcadeMarkers) + " " + i, new Vector3(ArcadeX + 0.12f, 1.22f, -0.55f), new Vector3(0f, -90f, 0f));
        markers.ArcadeMarkers = arcade;
    }

    private Transform Marker(GameObject root, string name, Vector3 position, Vector3 euler)
    {
        var go = _scene.CreateObject(name, root.Transform);
        go.Transform.Position = position;
        go.Transform.Rotation = EngineMath.Euler(euler);
        return go.Transform;
    }
}
