/*
 * Assembles the in-game overlay from nothing but code: Build makes the canvas, then runs one
 * private builder per widget and returns the results together in HudWidgets. Each builder creates
 * its visuals under the canvas object, adds its component to that same object and hands over the
 * references the component will drive. The components sit beside their panels rather than on them,
 * so a component that switches its panel off keeps running and can switch it on again. Stage
 * progress, painting progress and doll health share the TopBar zone, so they would overlap if
 * shown at once. The class holds no state between calls.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>
/// Builds the game HUD in code: one canvas (sorting order 10) holding the widget components on its own object
/// and their panels, all hidden until <see cref="UiState"/> asks for them, each at its place of
/// <see cref="ScreenZones"/>. The container injects the widgets with the scene.
/// </summary>
public static class HudBuilder
{
    public const int SortingOrder = 10;

    /// <summary>
    /// Each call makes another canvas with its own set of widgets. UiState is not set here but
    /// arrives by injection; until then HintPanel, ConfirmButtons and DummyHp return early from
    /// their frame updates.
    /// </summary>
    public static HudWidgets Build(World world, Transform? parent = null)
    {
        var canvas = UiFactory.Canvas(world, "HUD", SortingOrder, parent);
        var root = canvas.GameObject;
        // Held inactive while it is put together, so no widget wakes before its references are set.
        root.SetActive(false);
        // Arguments are evaluated in the order written, so this list also fixes the order in which
        // the panels are created under the root and the components added to it. They are
        // positional, so a new widget needs its place both here and in the HudWidgets constructor.
        var widgets = new HudWidgets(
            canvas,
            BuildHint(root),
            BuildConfirm(root),
            BuildPause(root),
            BuildStageProgress(root),
            BuildPaintingProgress(root),
            BuildPieceHint(root),
            BuildLevelCompletion(root),
            BuildDollHealth(root));
        // The widgets wake here. ConfirmButtons copies Place, Continue and Final into its lookup
        // once, in Awake, so a label assigned after this line would not be found.
        root.SetActive(true);
        return widgets;
    }

    private static HintPanel BuildHint(GameObject root)
    {
        var panel = ScreenZones.Prompt.Image(root, "Hint", HudPalette.Plate, 60);
        // The text "null" equals HintPanel's own label for the Hidden state. HintPanel writes only
        // when the state changes, so this stays until the first real hint replaces it.
        var text = UiFactory.Label(panel.GameObject, "Text", "null", 84, HudPalette.TextLight, inset: 20);
        text.LineSpacing = 1.05f;
        panel.GameObject.SetActive(false);
        var hint = root.AddComponent<HintPanel>();
        hint.Panel = panel.GameObject;
        hint.Text = text;
        return hint;
    }

    private static ConfirmButtons BuildConfirm(GameObject root)
    {
        var group = ScreenZones.Confirm.Element(root, "Confirm");
        // All pills are centred on the same point of the group and lie on top of each other, so
        // just one may be active while the group shows. The caption is a child of the background,
        // so switching the returned transform's object switches both.
        RectTransform Pill(string name, string caption, Color color, Vector2 size)
        {
            var bg = UiFactory.Image(group.GameObject, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size, color, 70);
            UiFactory.Label(bg.GameObject, "Caption", caption, 76, HudPalette.TextDark, inset: 16);
            return bg.RectTransform;
        }
        var place = Pill("Place", "TAP TO PLACE", HudPalette.Accent, new Vector2(760, 160));
        var cont = Pill("Continue", "TAP TO CONTINUE", HudPalette.Green, new Vector2(820, 160));
        var final = Pill("Final", "ALL TOYS BUILT!\nTAP TO PLAY AGAIN", HudPalette.Accent, new Vector2(880, 300));
        // Hiding the group hides all three pills, which stay active themselves. ConfirmButtons
        // turns each of them off before it turns on the one for the new state, in the same update
        // that shows the group.
        group.GameObject.SetActive(false);
        var confirm = root.AddComponent<ConfirmButtons>();
        confirm.Root = group.GameObject;
        confirm.Place = place;
        confirm.Continue = cont;
        confirm.Final = final;
        return confirm;
    }

    private static PauseButtons BuildPause(GameObject root)
    {
        var settings = SettingsIconButton(root, "Settings Button");
        var home = ScreenZones.CornerLeft.Button(root, "Home Button", HudPalette.PlateSolid, "", 0, HudPalette.TextLight);
        // A house from boxes: a roof slab, walls and a door.
        UiFactory.Image(home.GameObject, "Roof", new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(96, 26), HudPalette.TextLight, 8);
        // The walls span y -47 to 11 and the roof 9 to 35, an overlap of 2 units that leaves no
        // gap between them.
        UiFactory.Image(home.GameObject, "Walls", new Vector2(0.5f, 0.5f), new Vector2(0, -18), new Vector2(72, 58), HudPalette.TextLight, 6);
        // Drawn in the button's own plate colour so it looks like an opening, which needs it to
        // come after the walls and lie over them. Its span of -47 to -13 ends level with their
        // foot.
        UiFactory.Image(home.GameObject, "Door", new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(22, 34), HudPalette.PlateSolid, 4);
        settings.GameObject.SetActive(false);
        home.GameObject.SetActive(false);
        var pause = root.AddComponent<PauseButtons>();
        pause.Settings = settings;
        pause.Home = home;
        return pause;
    }

    /// <summary>
    /// The round settings button in its corner, with a "sliders" picture: three bars with a knob each, axis-aligned
    /// so it needs no rotation. The HUD and the main menu each have one at the same place; they never show together.
    /// </summary>
    internal static Button SettingsIconButton(GameObject parent, string name)
    {
        var button = ScreenZones.CornerRight.Button(parent, name, HudPalette.PlateSolid, "", 0, HudPalette.TextLight);
        // Horizontal offset of each bar's knob, top to bottom. The loop below indexes this by bar,
        // so a fourth bar needs a fourth entry. The furthest, 22, plus half a knob reaches 35,
        // inside the bar's half width of 43.
        var knobs = new[] { -20f, 22f, -6f };
        for (var i = 0; i < 3; i++)
        {
            // Gives rows at 30, 0 and -30, evenly spaced about the button's centre.
            var y = 30 - i * 30;
            UiFactory.Image(button.GameObject, "Bar " + i, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(86, 10), HudPalette.TextLight, 5);
            UiFactory.Image(button.GameObject, "Knob " + i, new Vector2(0.5f, 0.5f), new Vector2(knobs[i], y), new Vector2(26, 26), HudPalette.Accent, 13);
        }
        return button;
    }

    private static StageProgress BuildStageProgress(GameObject root)
    {
        var panel = ScreenZones.TopBar.Image(root, "Stage Progress", HudPalette.Plate, 50);
        var caption = UiFactory.Element(panel.GameObject, "Caption Area", new Vector2(0.5f, 1f), new Vector2(0, -38), new Vector2(600, 60));
        UiFactory.Label(caption.GameObject, "Caption", "ROUNDS", 42, HudPalette.TextMuted);
        // The bar makes its own value label and returns it through the out parameter; the widget
        // gets both, so it can move the fill and write the text.
        var slider = UiFactory.Bar(panel.GameObject, "Bar", new Vector2(0.5f, 0f), new Vector2(0, 55), new Vector2(580, 72),
            HudPalette.Track, HudPalette.Accent, out var value, 48, HudPalette.TextLight);
        panel.GameObject.SetActive(false);
        var widget = root.AddComponent<StageProgress>();
        widget.Panel = panel.GameObject;
        widget.Slider = slider;
        widget.ValueText = value;
        return widget;
    }

    /// <summary>
    /// Uses the same zone, sizes and offsets as the stage progress, differing in names, caption and
    /// fill colour. A layout change made to one has to be repeated in the other to keep them alike.
    /// </summary>
    private static PaintingProgress BuildPaintingProgress(GameObject root)
    {
        var panel = ScreenZones.TopBar.Image(root, "Painting Progress", HudPalette.Plate, 50);
        var caption = UiFactory.Element(panel.GameObject, "Caption Area", new Vector2(0.5f, 1f), new Vector2(0, -38), new Vector2(600, 60));
        UiFactory.Label(caption.GameObject, "Caption", "PAINTED", 42, HudPalette.TextMuted);
        var slider = UiFactory.Bar(panel.GameObject, "Bar", new Vector2(0.5f, 0f), new Vector2(0, 55), new Vector2(580, 72),
            HudPalette.Track, HudPalette.Green, out var value, 48, HudPalette.TextLight);
        panel.GameObject.SetActive(false);
        var widget = root.AddComponent<PaintingProgress>();
        widget.Panel = panel.GameObject;
        widget.Slider = slider;
        widget.ValueText = value;
        return widget;
    }

    private static PieceHint BuildPieceHint(GameObject root)
    {
        var panel = ScreenZones.SideCard.Image(root, "Piece Hint", HudPalette.Card, 40);
        var picture = UiFactory.Image(panel.GameObject, "Picture", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(270, 260),
            new Color(0.86f, 0.88f, 0.92f), 28);
        // The box is 270 by 260; without this a picture of other proportions would be stretched to
        // fill it.
        picture.PreserveAspect = true;
        var caption = UiFactory.Element(panel.GameObject, "Caption Area", new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(300, 70));
        UiFactory.Label(caption.GameObject, "Caption", "NEXT PIECE", 40, HudPalette.TextDark);
        panel.GameObject.SetActive(false);
        var widget = root.AddComponent<PieceHint>();
        widget.Panel = panel.GameObject;
        widget.Picture = picture;
        return widget;
    }

    private static LevelCompletion BuildLevelCompletion(GameObject root)
    {
        var panel = ScreenZones.Banner.Image(root, "Level Completion", HudPalette.Plate, 60);
        var ribbon = UiFactory.Image(panel.GameObject, "Ribbon", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(560, 90), HudPalette.Accent, 45);
        UiFactory.Label(ribbon.GameObject, "Caption", "COMPLETE!", 56, HudPalette.TextDark);
        var title = UiFactory.Element(panel.GameObject, "Title Area", new Vector2(0.5f, 1f), new Vector2(0, -95), new Vector2(780, 150));
        // Only this label is handed to the widget, so "Level " is a starting text while the
        // ribbon's "COMPLETE!" stays as built.
        var level = UiFactory.Label(title.GameObject, "Level", "Level ", 112, HudPalette.TextLight);
        panel.GameObject.SetActive(false);
        var widget = root.AddComponent<LevelCompletion>();
        widget.Panel = panel.GameObject;
        widget.LevelText = level;
        return widget;
    }

    /// <summary>
    /// The group is left active here, unlike the other panels: DummyHp hides it in Start and then
    /// sets its visibility from UiState in each update.
    /// </summary>
    private static DummyHp BuildDollHealth(GameObject root)
    {
        var group = ScreenZones.TopBar.Image(root, "Doll Health", HudPalette.Plate, 50);
        var heart = UiFactory.Image(group.GameObject, "Heart", new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(84, 84), HudPalette.Red, 42);
        UiFactory.Label(heart.GameObject, "Glyph", "+", 70, HudPalette.TextLight);
        var slider = UiFactory.Bar(group.GameObject, "Bar", new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(500, 76),
            HudPalette.Track, HudPalette.Red, out var value, 50, HudPalette.TextLight);
        var widget = root.AddComponent<DummyHp>();
        widget.Root = group.GameObject;
        widget.Slider = slider;
        widget.SliderText = value;
        return widget;
    }
}
