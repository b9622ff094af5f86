using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;
using Toybench.Game.DebugConsole;

namespace Toybench.Game.Scenes;

public sealed partial class CoreSceneBuilder
{
    public const int DebugToolsSortingOrder = 900;

    /// <summary>
    /// The development build's scene tools: a frame-rate label along the bottom of the screen, the frame-rate
    /// setter and the markers' gizmos, on one object that <see cref="DestroyIfProd"/> removes in any other build.
    /// </summary>
    private void BuildDebugTools()
    {
        var root = _scene.CreateObject("DebugTools");
        // Held inactive while it is put together, so the build test runs before any tool wakes.
        root.SetActive(false);
        root.AddComponent<DestroyIfProd>();
        root.AddComponent<SetFramerate>();
        root.AddComponent<MarkerGizmos>().Markers = _markers;
        var canvas = UiBuild.Canvas(World, "FramerateCanvas", new Vector2(1080, 1920), DebugToolsSortingOrder, root.Transform);
        var back = UiBuild.Image(canvas.GameObject, "FramerateBackground", new Vector2(0, 0), new Vector2(16, 16), new Vector2(760, 52),
            new Color(0, 0, 0, 0.55f), 8, raycast: false);
        var rt = back.RectTransform;
        rt.Pivot = Vector2.Zero;
        var label = UiBuild.Label(back.GameObject, "Framerate", "fps: ---", 28, new Color(0.55f, 1f, 0.6f), 10, TextAnchor.MiddleLeft);
        label.Wrap = false;
        var window = canvas.GameObject.AddComponent<FramerateWindow>();
        window.Label = label;
        root.SetActive(true);
    }
}
