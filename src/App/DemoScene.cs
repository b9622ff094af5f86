/*
 * Fills a world with one fixed scene in a single pass. Build places the camera, light and shapes
 * at hard-coded positions, then hands the same world to BuildUi, which hangs a title and a button
 * under one canvas. Ui creates and places each of those elements below its parent. The class has
 * no fields; the tap counter lives on only because the button's listener captures it.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.UI;

namespace Toybench.App;

/// <summary>A small scene built in code that shows what the engine draws: lit primitives, a hologram, particles and UI.</summary>
internal static class DemoScene
{
    public static void Build(World world)
    {
        var camGo = world.CreateObject("Main Camera");
        camGo.Tag = "MainCamera";
        camGo.Transform.Position = new Vector3(0, 3.5f, -9f);
        camGo.Transform.LookAt(new Vector3(0, 0.8f, 0));
        camGo.AddComponent<Camera>().BackgroundColor = new Color(0.16f, 0.2f, 0.3f);

        var lightGo = world.CreateObject("Sun");
        lightGo.Transform.EulerAngles = new Vector3(50, 30, 0);
        lightGo.AddComponent<Light>();

        var floor = Primitives.CreateObject(world, PrimitiveType.Plane, new Color(0.35f, 0.38f, 0.42f), "Floor");
        floor.Transform.LocalScale = new Vector3(0.6f, 1, 0.6f);

        (PrimitiveType Type, Color Color, float X, float Z)[] parts =
        [
            (PrimitiveType.Box, new Color(0.9f, 0.2f, 0.2f), -2.4f, 0),
            (PrimitiveType.Sphere, new Color(0.2f, 0.6f, 0.95f), -0.8f, 0),
            (PrimitiveType.Cylinder, new Color(0.95f, 0.75f, 0.2f), 0.8f, 0),
            (PrimitiveType.Cone, new Color(0.3f, 0.85f, 0.4f), 2.4f, 0),
            (PrimitiveType.Capsule, new Color(0.8f, 0.4f, 0.9f), -1.6f, 2.2f),
            (PrimitiveType.Wedge, new Color(0.95f, 0.55f, 0.2f), 0f, 2.2f),
            (PrimitiveType.Torus, new Color(0.9f, 0.9f, 0.9f), 1.6f, 2.2f),
        ];
        // Four shapes stand at Z 0, 1.6 apart from X -2.4 to 2.4. The other three stand at Z 2.2
        // and X -1.6, 0 and 1.6, so the camera at Z -9 sees them in the gaps of the front row.
        foreach (var p in parts)
        {
            var go = Primitives.CreateObject(world, p.Type, p.Color);
            const float h = 0.5f;
            go.Transform.Position = new Vector3(p.X, h, p.Z);
            if (p.Type is PrimitiveType.Cylinder or PrimitiveType.Capsule) go.Transform.LocalScale = new Vector3(1, 0.5f, 1) * 1.0f;
            // The tilt has to come before the Rotate below: assigning EulerAngles replaces the
            // whole rotation and would wipe out the 25 degree turn.
            if (p.Type == PrimitiveType.Torus) go.Transform.EulerAngles = new Vector3(60, 0, 0);
            go.Transform.Rotate(new Vector3(0, 25, 0), worldSpace: true);
        }

        var holo = Primitives.CreateObject(world, PrimitiveType.Sphere, new Color(0.3f, 0.9f, 1f, 0.6f), "Hologram");
        holo.Transform.Position = new Vector3(0, 2.4f, 1);
        holo.Transform.LocalScale = Vector3.One * 1.3f;
        // Relies on Primitives.CreateObject having attached a MeshRenderer with a material; if
        // either were null, this line would throw.
        holo.GetComponent<MeshRenderer>()!.Material!.Mode = RenderMode.Hologram;

        var sparks = world.CreateObject("Sparks");
        // Same X and Z as the cone, 0.6 above that shape's origin.
        sparks.Transform.Position = new Vector3(2.4f, 1.1f, 0);
        sparks.Transform.Forward = Vector3.UnitY;
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.StartColor = new Color(1f, 0.85f, 0.3f);
        emitter.EmissionRate = 40;
        emitter.StartSize = 0.15f;
        emitter.Play();

        BuildUi(world);
    }

    private static void BuildUi(World world)
    {
        var canvasGo = world.CreateObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>();

        var title = Ui(world, "Title", canvasGo, new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(960, 160));
        var panel = title.AddComponent<Image>();
        panel.Color = new Color(0, 0, 0, 0.45f);
        panel.CornerRadius = 40;
        var label = Ui(world, "Label", title, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 140)).AddComponent<Text>();
        label.Value = "Toybench";
        label.FontSize = 96;

        var buttonGo = Ui(world, "Button", canvasGo, new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(560, 150));
        var bg = buttonGo.AddComponent<Image>();
        bg.Color = new Color(0.98f, 0.62f, 0.15f);
        // Half of the 150 height, which rounds the short ends into half circles.
        bg.CornerRadius = 75;
        var button = buttonGo.AddComponent<Button>();
        var caption = Ui(world, "Caption", buttonGo, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 140)).AddComponent<Text>();
        caption.Value = "Tap me";
        caption.FontSize = 64;
        // The listener captures this variable itself, not its value, so the count carries over
        // between taps; the pre-increment makes the first tap show "Tapped 1".
        var taps = 0;
        button.OnClick.AddListener(() => caption.Value = $"Tapped {++taps}");
    }

    private static GameObject Ui(World world, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = world.CreateObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        // Both anchors on one point keep the element from stretching with its parent, so size is
        // its full width and height.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }
}
