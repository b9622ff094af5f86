/*
 * Checks the renderer by the pixels it produces, and the window's refusal to open without a
 * display. The main test has Build make a scene with known colours and positions, steps the host,
 * saves a frame, and compares pixels at points projected through the scene's camera or its canvas.
 * A second test copies a small texture through a render texture and compares the bytes. The
 * scene's colours and the thresholds in the checks depend on each other, so a change to one needs
 * a look at the other.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;
using Toybench.Engine.UI;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>Opens the real window (one per process), draws a scene built here, saves the frame and checks its pixels.</summary>
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    /// <summary>
    /// Used as a bit of the culling masks: 1 &lt;&lt; 8 is 256, which the main camera's mask leaves
    /// out and the HUD camera's mask holds alone.
    /// </summary>
    private const int HudLayer = 8;

    /// <summary>
    /// Build makes one label row for each entry, and the test measures each row by its script name.
    /// </summary>
    private static readonly (string Script, string Sample)[] Scripts =
    [
        ("Latin", "Toy box, ready!"),
        ("Cyrillic", "Игрушка готова"),
        ("Greek", "Παιχνίδι έτοιμο"),
        ("Arabic", "اللعبة جاهزة"),
        ("Hebrew", "הצעצוע מוכן"),
        ("Thai", "ของเล่นพร้อมแล้ว"),
        ("Devanagari", "खिलौना तैयार है"),
        ("CJK", "玩具の準備完了 장난감"),
    ];

    [Fact]
    public void WithoutADisplayTheWindowRefusesWithAClearErrorInsteadOfCrashingTheProcess()
    {
        // The tests of this assembly run one at a time, so the process's display may be hidden for a moment.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // Both variables are hidden, since either could lead to a display. The finally block
            // puts them back, because they belong to the whole process and later window tests need
            // them.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var e = Assert.Throws<InvalidOperationException>(() => new RaylibWindow(540, 960, "no display"));
            Assert.Contains("no display", e.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [WindowFact]
    public void RendersLitPrimitivesHologramRenderTextureSliderAndTextInManyScripts()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        var shot = Path.Combine(dir, "smoke.png");
        // A picture left by an earlier run must not be measured in place of this one.
        if (File.Exists(shot)) File.Delete(shot);

        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output, LogLevel.Info));
        var world = host.World;
        var scene = Build(world);
        // Stepped rather than run: the end of a run tears the scene down, and it is measured below.
        for (var i = 0; i < 4; i++) Assert.True(host.Step());
        // The request comes before the step, because the picture is taken of the next rendered
        // frame.
        host.Renderer.RequestScreenshot(shot);
        Assert.True(host.Step());
        output.WriteLine($"Screenshot: {shot}");

        var img = ScreenshotReader.Read(shot);
        // The points below are window coordinates used directly as pixel positions, which holds
        // only if the picture has the window's size.
        Assert.Equal(host.Window.Width, img.Width);
        Assert.Equal(host.Window.Height, img.Height);

        // The projected centre of the red box is red.
        var centre = scene.Camera.WorldToScreenPoint(scene.RedBox.Transform.Position);
        var c = img.GetPixel((int)centre.X, (int)centre.Y);
        // Ratios are tested as well as a minimum, because lighting changes the brightness of the
        // box's red but should leave it the dominant channel.
        Assert.True(c.R > 0.2f && c.R > 2 * c.G && c.R > 2 * c.B, $"box centre at {centre} is {c}");

        // Its lit face is brighter than its shaded face.
        var (lit, shaded) = FacesOf(scene);
        // Both points lie on the same red box, so a difference in red comes from the light and not
        // from the material.
        var litColor = Sample(img, scene.Camera.WorldToScreenPoint(lit));
        var shadedColor = Sample(img, scene.Camera.WorldToScreenPoint(shaded));
        Assert.True(litColor.R - shadedColor.R > 0.15f, $"lit face {litColor} vs shaded face {shadedColor}");

        // The hologram is see-through: the background shows through its middle but is tinted.
        // Its scan lines move, so take the brightest pixel of a short column through the middle.
        var hp = scene.Camera.WorldToScreenPoint(scene.Hologram.Transform.Position);
        var holo = Sample(img, hp);
        for (var dy = -12; dy <= 12; dy++)
        {
            var p = img.GetPixel((int)hp.X, (int)hp.Y + dy);
            if (p.G > holo.G) holo = p;
        }
        var bg = scene.Camera.BackgroundColor;
        // With the background at (0.1, 0.12, 0.2), green must pass 0.15 and blue 0.22, while red
        // stays below 0.5.
        Assert.True(holo.G > bg.G + 0.03f && holo.B > bg.B + 0.02f && holo.R < 0.5f, $"hologram middle is {holo}, background {bg}");

        // The one-off orthographic camera drew the green ball (its own layer) into the texture shown on the panel.
        Assert.Equal(1, scene.HudTexture.RenderCount);
        var hud = Sample(img, ScreenRect(scene.HudImage).Center);
        // Green is the weakest channel of the HUD camera's background (0.25, 0.05, 0.3), so a
        // texture that was cleared but not drawn into fails here.
        Assert.True(hud.G > hud.R + 0.2f && hud.G > hud.B + 0.2f, $"render-texture image centre is {hud}");

        // The slider's fill reaches its value and no further.
        var track = ScreenRect(scene.SliderTrack);
        // The slider stands at 0.6, so a point at 0.3 of the track lies in the fill and one at 0.9
        // lies beyond it.
        var filled = Sample(img, new Vector2(track.X + track.Width * 0.3f, track.Center.Y));
        var empty = Sample(img, new Vector2(track.X + track.Width * 0.9f, track.Center.Y));
        // The fill is (1, 0.6, 0.1) and the track (0.35, 0.35, 0.4): high red with low blue can
        // only be the fill, and red below 0.6 rules it out.
        Assert.True(filled.R > 0.8f && filled.B < 0.4f, $"filled part is {filled}");
        Assert.True(empty.R < 0.6f, $"empty part is {empty}");

        // Every script's label shows glyphs: its area is not one colour.
        foreach (var (script, label) in scene.Labels)
        {
            var r = ScreenRect(label);
            var inked = InkedFraction(img, r);
            output.WriteLine($"{script}: {inked:P1} of the label area inked");
            Assert.True(inked > 0.02f, $"{script} label area is (nearly) one colour: {inked:P1} inked");
        }
    }

    [WindowFact]
    public void A_texture_copied_into_a_render_texture_reads_back_pixel_for_pixel_bottom_row_first()
    {
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output, LogLevel.Info));
        var reader = host.World.Services.Get<IRenderTextureReader>();
        Assert.Same(host.Renderer, reader);
        // The marked pixels are placed without symmetry, so a copy flipped or mirrored puts at
        // least one in the wrong place. Point filtering keeps neighbouring pixels from mixing.
        var source = new Texture2D(4, 2) { Name = "Corners", Filter = FilterMode.Point };
        source.Fill(new Color(0f, 0f, 0f, 1f));
        source.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        source.SetPixel(3, 1, new Color(0f, 0f, 1f, 1f));
        // The partial alpha shows whether the copy keeps all four channels: blending over the
        // target would change this pixel.
        source.SetPixel(1, 1, new Color(0f, 1f, 0f, 0.4f));

        var target = new RenderTexture(4, 2) { Name = "Copy" };
        reader.Blit(source, target);
        var back = new Texture2D(4, 2);
        reader.ReadPixels(target, back);

        Assert.Equal(1, target.RenderCount);
        // Compares byte by byte, alpha included, and allows one step of rounding on the way to the
        // graphics card and back.
        for (var i = 0; i < source.Pixels.Length; i++)
            Assert.True(Math.Abs(source.Pixels[i] - back.Pixels[i]) <= 1, $"byte {i}: {source.Pixels[i]} became {back.Pixels[i]}");
        // The destination must match the render texture's size: 2 by 2 is refused for a 4 by 2
        // source.
        Assert.Throws<ArgumentException>(() => reader.ReadPixels(target, new Texture2D(2, 2)));
    }

    /// <summary>
    /// Converts a graphic's rectangle from canvas units to window pixels. The graphic must already
    /// sit under a canvas.
    /// </summary>
    private static Rect ScreenRect(Graphic g) => g.Canvas!.CanvasToScreen(g.RectTransform.CanvasRect);

    /// <summary>
    /// Drops the depth that WorldToScreenPoint returns in Z.
    /// </summary>
    private static Color Sample(Texture2D img, Vector3 p) => Sample(img, new Vector2(p.X, p.Y));

    private static Color Sample(Texture2D img, Vector2 p) => img.GetPixel((int)p.X, (int)p.Y);

    /// <summary>Fraction of the rect's pixels that differ clearly from its most common colour (the panel behind).</summary>
    private static float InkedFraction(Texture2D img, Rect r)
    {
        // The background is read from one point just inside the corner, not by counting colours.
        // It works because the text's rectangle starts 20 units inside its row, past the rounded
        // corner, and because no glyph is expected there.
        var bg = img.GetPixel((int)r.X + 2, (int)r.Y + 2);
        int total = 0, inked = 0;
        for (var y = (int)r.Y; y < (int)r.Max.Y; y++)
        {
            for (var x = (int)r.X; x < (int)r.Max.X; x++)
            {
                var p = img.GetPixel(x, y);
                total++;
                // The three channel differences are summed: white text on the near-black row gives
                // about 2.8, while faint shades of the scene behind the translucent row should
                // stay under 0.3.
                if (MathF.Abs(p.R - bg.R) + MathF.Abs(p.G - bg.G) + MathF.Abs(p.B - bg.B) > 0.3f) inked++;
            }
        }
        // An empty rectangle gives 0, which fails the caller's minimum instead of dividing by
        // zero.
        return total == 0 ? 0 : (float)inked / total;
    }

    /// <summary>Centres of the red box's visible side faces most and least facing the light.</summary>
    private static (Vector3 Lit, Vector3 Shaded) FacesOf(SmokeScene s)
    {
        var t = s.RedBox.Transform;
        // Direction points the way the light travels, so its negative points back towards the
        // light.
        var toLight = -s.Light.Direction;
        Vector3 lit = default, shaded = default;
        float best = float.MinValue, worst = float.MaxValue;
        // The top is a candidate along with the four sides; the bottom is left out.
        foreach (var local in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY })
        {
            var n = t.TransformDirection(local);
            // Half a unit from the middle is the face of a unit box; TransformPoint then applies
            // the box's scale, turn and position.
            var centre = t.TransformPoint(local * 0.5f);
            // Skips faces turned away from the camera or seen nearly edge-on, whose centres the
            // picture would not show. The top is one of them: it lies at 1.6 + 0.6 = 2.2, the
            // camera's own height, so the product is about 0.
            if (Vector3.Dot(n, s.Camera.Transform.Position - centre) <= 0.1f) continue;
            var d = Vector3.Dot(n, toLight);
            // The two tests are independent, so the first visible face sets both results and later
            // ones replace one or the other.
            if (d > best) (best, lit) = (d, centre);
            if (d < worst) (worst, shaded) = (d, centre);
        }
        return (lit, shaded);
    }

    private sealed record SmokeScene(Camera Camera, Light Light, GameObject RedBox, GameObject Hologram, RenderTexture HudTexture,
        Image HudImage, Image SliderTrack, List<(string Script, Text Label)> Labels);

    private static SmokeScene Build(World world)
    {
        // Ambient light keeps faces turned from the sun above black, so the shaded face still has
        // a colour to compare.
        RenderRegistry.Of(world).Settings.AmbientColor = new Color(0.3f, 0.3f, 0.35f);
        var camGo = world.CreateObject("Main Camera");
        camGo.Tag = "MainCamera";
        camGo.Transform.Position = new Vector3(0, 2.2f, -7);
        camGo.Transform.LookAt(new Vector3(0, 0.8f, 0));
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.1f, 0.12f, 0.2f);
        // All layers except the HUD's, so the green ball can reach the picture only through the
        // render texture.
        cam.CullingMask = ~(1 << HudLayer);

        var lightGo = world.CreateObject("Sun");
        lightGo.Transform.Forward = new Vector3(1f, -0.9f, 0.35f);
        var light = lightGo.AddComponent<Light>();

        var red = Primitives.CreateObject(world, PrimitiveType.Box, new Color(0.9f, 0.1f, 0.1f), "Red Box");
        red.Transform.Position = new Vector3(-1.2f, 1.6f, 0);
        red.Transform.EulerAngles = new Vector3(0, 40, 0);
        red.Transform.LocalScale = Vector3.One * 1.2f;

        (PrimitiveType, Color, Vector3)[] others =
        [
            (PrimitiveType.Sphere, new Color(0.2f, 0.5f, 0.95f), new Vector3(-2.0f, 0.2f, 1.5f)),
            (PrimitiveType.Cylinder, new Color(0.95f, 0.8f, 0.2f), new Vector3(-0.8f, 0.2f, 1.5f)),
            (PrimitiveType.Cone, new Color(0.3f, 0.85f, 0.35f), new Vector3(0.4f, 0.2f, 1.5f)),
            (PrimitiveType.Capsule, new Color(0.75f, 0.4f, 0.9f), new Vector3(1.6f, 0.2f, 1.5f)),
            (PrimitiveType.Wedge, new Color(0.95f, 0.5f, 0.15f), new Vector3(2.4f, 1.4f, 1.5f)),
            (PrimitiveType.Torus, new Color(0.9f, 0.9f, 0.9f), new Vector3(-2.5f, 1.6f, 1.5f)),
        ];
        // These shapes are drawn to exercise the other meshes and to be seen in the picture; no
        // pixel check looks at them.
        foreach (var (type, color, pos) in others)
        {
            var go = Primitives.CreateObject(world, type, color);
            go.Transform.Position = pos;
            go.Transform.LocalScale = Vector3.One * 0.5f;
        }

        var holo = Primitives.CreateObject(world, PrimitiveType.Sphere, new Color(0.2f, 0.9f, 1f, 0.7f), "Hologram");
        holo.Transform.Position = new Vector3(1.3f, 1.6f, 0);
        holo.Transform.LocalScale = Vector3.One * 1.2f;
        holo.GetComponent<MeshRenderer>()!.Material!.Mode = RenderMode.Hologram;

        // A second, orthographic camera that sees only its own layer and draws once into a texture.
        var hudTexture = new RenderTexture(256, 256);
        var ball = Primitives.CreateObject(world, PrimitiveType.Sphere, new Color(0.1f, 0.9f, 0.2f), "Hud Ball");
        ball.Layer = HudLayer;
        ball.Transform.Position = new Vector3(100, 0, 0);
        ball.Transform.LocalScale = Vector3.One * 2f;
        var hudGo = world.CreateObject("Hud Camera");
        // Shares the ball's X and Y and stands five units before it, so the ball falls in the
        // middle of the texture, where the test samples.
        hudGo.Transform.Position = new Vector3(100, 0, -5);
        var hudCam = hudGo.AddComponent<Camera>();
        hudCam.Orthographic = true;
        hudCam.OrthographicSize = 1.2f;
        hudCam.CullingMask = 1 << HudLayer;
        hudCam.TargetTexture = hudTexture;
        hudCam.BackgroundColor = new Color(0.25f, 0.05f, 0.3f);
        // Disabled, so the host's frames leave this camera alone and the explicit Render call is
        // the only one that fills the texture.
        hudCam.Enabled = false;
        hudCam.Render();

        var canvasGo = world.CreateObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<RectTransform>();

        // Anchor and pivot are both the top left corner, so the panel's corner lies 40 units in
        // from the left and 40 down from the top.
        var panel = Element(world, canvasGo, "Panel", new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(300, 300)).AddComponent<Image>();
        panel.Color = new Color(0.95f, 0.95f, 0.95f);
        panel.CornerRadius = 30;
        var hudImage = Element(world, panel.GameObject, "Hud Image", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(256, 256)).AddComponent<Image>();
        hudImage.Texture = hudTexture;

        var trackGo = Element(world, canvasGo, "Slider", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(140, -80), new Vector2(600, 60));
        var track = trackGo.AddComponent<Image>();
        track.Color = new Color(0.35f, 0.35f, 0.4f);
        track.CornerRadius = 30;
        // Anchored to the track's left edge over its full height, with no width of its own: the
        // slider drives it through FillRect.
        var fillGo = Element(world, trackGo, "Fill", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        var fillRt = fillGo.GetComponent<RectTransform>()!;
        fillRt.Pivot = new Vector2(0, 0.5f);
        var fill = fillGo.AddComponent<Image>();
        fill.Color = new Color(1f, 0.6f, 0.1f);
        fill.CornerRadius = 30;
        var slider = trackGo.AddComponent<Slider>();
        slider.FillRect = fillRt;
        slider.Value = 0.6f;

        var labels = new List<(string, Text)>();
        for (var i = 0; i < Scripts.Length; i++)
        {
            // Rows stack upwards from the bottom: row i starts at 90 + 110 * i and is 100 high,
            // which leaves gaps of 10. The eighth row spans 860 to 960.
            var rowGo = Element(world, canvasGo, Scripts[i].Script, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 90 + i * 110), new Vector2(1000, 100));
            var bg = rowGo.AddComponent<Image>();
            bg.Color = new Color(0.05f, 0.05f, 0.08f, 0.85f);
            bg.CornerRadius = 20;
            // Smaller than its row by 20 units at each side and 5 above and below, so the measured
            // area holds only the row's colour and glyphs.
            var text = Element(world, rowGo, "Text", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 90)).AddComponent<Text>();
            text.Value = Scripts[i].Sample;
            text.FontSize = 60;
            text.Color = Color.White;
            labels.Add((Scripts[i].Script, text));
        }
        return new SmokeScene(cam, light, red, holo, hudTexture, hudImage, track, labels);
    }

    /// <summary>
    /// Creates a child of the parent with its rectangle laid out; the caller adds the graphic.
    /// </summary>
    private static GameObject Element(World world, GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size)
    {
        var go = world.CreateObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        // On an axis where the anchors meet, the pivot takes the same value, so the position is
        // measured from that edge; on a stretched axis it is the middle. The panel's anchors (0,
        // 1) and (0, 1) give the pivot (0, 1), and the fill's (0, 0) and (0, 1) give (0, 0.5).
        rt.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return go;
    }
}
