/*
 * Builds a small UI scene without a real window or device, so tests can place elements, script the
 * pointer and advance frames by hand. The constructor registers the window and the pointer input
 * as world services, hooks the input into the frame, installs the event system and then creates
 * the root canvas. A test adds elements under that canvas, changes Pointer or Screen, calls Step,
 * and reads the outcome from its elements, Events or Log. Positions are given in canvas units, and
 * ToScreen turns them into pixels.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Input;
using Toybench.Engine.Platform;
using Toybench.Engine.UI;

namespace Toybench.Engine.Tests.UI;

/// <summary>A headless world with a fixed-size screen, a scripted pointer, the pointer state and an event system.</summary>
internal sealed class UiWorld
{
    public UiWorld(int width = 540, int height = 960)
    {
        World = new World(Log);
        Screen = new FakeWindow(width, height);
        World.Services.Set<IWindow>(Screen);
        Pointer = new ScriptedPointer();
        var input = new PointerInput(Pointer);
        World.Services.Set(input);
        // The input runs as part of the world's frame, so scripted pointer changes are meant to be
        // followed by Step.
        World.AddFrameHook(FramePhase.PlatformInput, input);
        Events = EventSystem.Install(World);
        CanvasObject = World.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        CanvasObject.AddComponent<RectTransform>();
    }

    /// <summary>
    /// The initializer runs before the constructor body, which passes this log to the new world.
    /// </summary>
    public RecordingLog Log { get; } = new();

    public World World { get; }

    public FakeWindow Screen { get; }

    public ScriptedPointer Pointer { get; }

    public EventSystem Events { get; }

    public GameObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>An element with a rect transform anchored at its parent's centre (or <paramref name="anchor"/>).</summary>
    public GameObject Element(string name, Vector2 position, Vector2 size, GameObject? parent = null, Vector2? anchor = null)
    {
        var go = World.CreateObject(name, (parent ?? CanvasObject).Transform);
        var rt = go.AddComponent<RectTransform>();
        // Equal minimum and maximum anchors keep the parent's size out of the element's own, so
        // the size passed in is the size it gets.
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }

    public T Graphic<T>(string name, Vector2 position, Vector2 size, GameObject? parent = null) where T : Graphic, new()
    {
        var go = Element(name, position, size, parent);
        return go.AddComponent<T>();
    }

    public void Step() => World.Step(1f / 60f);

    /// <summary>Canvas units to screen pixels for this world's screen.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    /// <summary>
    /// Gives the pixel position for aiming the pointer at an element. The object must have a
    /// RectTransform, or this throws.
    /// </summary>
    public Vector2 CentreOf(GameObject go) => ToScreen(go.GetComponent<RectTransform>()!.CanvasRect.Center);

    public sealed class FakeWindow(int width, int height) : IWindow
    {
        public int Width { get; set; } = width;

        public int Height { get; set; } = height;

        public bool ShouldClose => false;

        public Rect? Safe { get; set; }

        /// <summary>
        /// Worked out at each read: with no safe area set it covers the whole window and follows
        /// later changes to Width and Height.
        /// </summary>
        public Rect SafeArea => Safe ?? new Rect(0, 0, Width, Height);
    }
}
