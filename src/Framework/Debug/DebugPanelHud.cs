using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Framework.Debug;

/// <summary>
/// The debug package's scene objects, for a scene builder to add: a canvas holding the panel root, the debug
/// button, the console parent and the console pop-up. In this build the button and the console parent remove
/// themselves on their first frame; the pop-up stays, hidden.
/// </summary>
public static class DebugPanelHud
{
    public const int SortingOrder = 1000;

    public static Canvas Build(World world, Transform? parent = null)
    {
        var canvasObject = world.CreateObject("DebugCanvas", parent);
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;

        var root = DebugUi.Rect(world, "DebugPanelRoot", canvasObject.Transform, Vector2.Zero);
        root.Stretch();
        root.GameObject.AddComponent<DebugPanelRoot>();

        var button = DebugUi.Button(world, "DebugButton", canvasObject.Transform, new Vector2(120, 120), "D", out _, out _);
        var rect = button.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(-80, -80);
        button.GameObject.AddComponent<CanvasGroup>();
        button.GameObject.AddComponent<DebugButton>();

        DebugUi.Rect(world, "DebugConsoleParent", canvasObject.Transform, Vector2.Zero).GameObject.AddComponent<DebugConsoleParent>();

        var popUp = DebugUi.Rect(world, "DebugConsolePopUp", canvasObject.Transform, Vector2.Zero);
        popUp.Stretch();
        popUp.GameObject.AddComponent<CanvasGroup>();
        popUp.GameObject.AddComponent<DebugConsoleWindow>();
        popUp.GameObject.AddComponent<DebugConsolePopUp>();
        return canvas;
    }
}
