using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>
/// Builds the menu in code: a canvas (sorting order 5, under the HUD) with the router and the main, stand and
/// arcade views, each hidden until the menu first opens and faded in when shown, their parts at the places of
/// <see cref="ScreenZones"/> that the HUD shares. The main view's play button is the whole screen behind the
/// other buttons, so a tap on the table builds.
/// </summary>
public static class MenuBuilder
{
    public const int SortingOrder = 5;

    /// <summary>Placeholders of the weapon list: one for each level that can be finished while the menu still shows.</summary>
    public const int DefaultPlaceholders = 3;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <param name="itemTemplate">The weapon list's item; <see cref="ItemTemplate"/> when null.</param>
    public static MenuScreens Build(World world, Transform? parent = null, Template<ArcadeScrollItem>? itemTemplate = null,
        int placeholders = DefaultPlaceholders)
    {
        var canvas = UiFactory.Canvas(world, "Menu", SortingOrder, parent);
        var root = canvas.GameObject;
        // Held inactive while it is put together, so nothing wakes before its references are set.
        root.SetActive(false);
        var main = BuildMain(root, out var mainView);
        var standBack = BuildStand(root, out var standView);
        var arcade = BuildArcade(root, itemTemplate ?? ItemTemplate(), placeholders, out var arcadeBack, out var arcadeView);
        var router = root.AddComponent<MenuRouter>();
        router.MainView = mainView;
        router.StandView = standView;
        router.ArcadeView = arcadeView;
        root.SetActive(true);
        return new MenuScreens(canvas, router, main, standBack, arcadeBack, arcade);
    }

    /// <summary>The weapon card: a plain and a lifted selected background, the icon (or a blaster drawn in boxes) and the label.</summary>
    public static Template<ArcadeScrollItem> ItemTemplate() => new("ArcadeScrollItem", BuildItem);

    private static ArcadeScrollItem BuildItem(World world)
    {
        var go = world.CreateObject("ArcadeScrollItem");
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(280, 300);
        var hit = go.AddComponent<Image>();
        // The card's own image only takes the hits; what is seen are the two backgrounds.
        hit.Color = Color.Clear;
        var button = go.AddComponent<Button>();
        var normal = UiFactory.FillImage(go, "Default Background", HudPalette.Card, 44);
        var selected = UiFactory.FillImage(go, "Selected Background", HudPalette.Accent, 44);
        selected.Enabled = false;
        var icon = UiFactory.Image(go, "Icon", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(220, 150), Color.White);
        icon.PreserveAspect = true;
        icon.Enabled = false;
        var fallback = UiFactory.Element(go, "Blaster", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(220, 150)).GameObject;
        UiFactory.Image(fallback, "Barrel", Centre, new Vector2(22, 26), new Vector2(170, 40), HudPalette.TextDark, 14);
        UiFactory.Image(fallback, "Body", Centre, new Vector2(-30, 14), new Vector2(100, 64), HudPalette.AccentBlue, 16);
        UiFactory.Image(fallback, "Grip", Centre, new Vector2(-54, -38), new Vector2(40, 80), HudPalette.TextDark, 12);
        var labelArea = UiFactory.Element(go, "Label Area", new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(260, 80));
        var label = UiFactory.Label(labelArea.GameObject, "Label", "", 44, HudPalette.TextDark);
        label.AutoSize = true;
        label.MinFontSize = 24;
        label.MaxFontSize = 44;
        var item = go.AddComponent<ArcadeScrollItem>();
        item.Button = button;
        item.DefaultBackground = normal;
        item.SelectedBackground = selected;
        item.IconImage = icon;
        item.FallbackIcon = fallback;
        item.LabelText = label;
        go.SetActive(true);
        return item;
    }

    private static RectTransform View(GameObject root, string name)
    {
        var view = UiFactory.Fill(root, name);
        view.GameObject.AddComponent<CanvasGroup>();
        view.GameObject.SetActive(false);
        return view;
    }

    private static MenuMain BuildMain(GameObject root, out RectTransform view)
    {
        view = View(root, "Main View");
        var play = UiFactory.FillImage(view.GameObject, "Clickthrough", Color.Clear, raycast: true).GameObject.AddComponent<Button>();
        var settings = HudBuilder.SettingsIconButton(view.GameObject, "Settings Button");
        var bottom = ScreenZones.BottomRow.Element(view.GameObject, "Bottom Panel").GameObject;
        var stand = UiFactory.Button(bottom, "Stand Button", new Vector2(0f, 0.5f), new Vector2(210, 0), new Vector2(400, 160),
            HudPalette.AccentBlue, "STAND", 64, HudPalette.TextLight, 50);
        var arcade = UiFactory.Button(bottom, "Arcade Button", new Vector2(1f, 0.5f), new Vector2(-210, 0), new Vector2(400, 160),
            HudPalette.Red, "ARCADE", 64, HudPalette.TextLight, 50);
        var main = view.GameObject.AddComponent<MenuMain>();
        main.Clickthrough = play;
        main.SettingsButton = settings;
        main.BottomPanel = bottom;
        main.StandButton = stand;
        main.ArcadeButton = arcade;
        return main;
    }

    private static MenuBackButton BackButton(GameObject view)
    {
        var button = ScreenZones.Back.Button(view, "Back Button", HudPalette.PlateSolid, "< BACK", 52, HudPalette.TextLight, 50);
        var back = view.AddComponent<MenuBackButton>();
        back.Button = button;
        return back;
    }

    private static void Title(GameObject view, string text, string subtitle)
    {
        var plate = ScreenZones.Title.Image(view, "Title", HudPalette.Plate, 60);
        var top = UiFactory.Element(plate.GameObject, "Title Area", new Vector2(0.5f, 1f), new Vector2(0, -65), new Vector2(720, 110));
        UiFactory.Label(top.GameObject, "Text", text, 96, HudPalette.TextLight);
        var bottom = UiFactory.Element(plate.GameObject, "Subtitle Area", new Vector2(0.5f, 0f), new Vector2(0, 38), new Vector2(720, 60));
        UiFactory.Label(bottom.GameObject, "Text", subtitle, 42, HudPalette.TextMuted);
    }

    private static MenuBackButton BuildStand(GameObject root, out RectTransform view)
    {
        view = View(root, "Stand View");
        Title(view.GameObject, "YOUR TOYS", "every toy you built");
        return BackButton(view.GameObject);
    }

    private static MenuArcade BuildArcade(GameObject root, Template<ArcadeScrollItem> itemTemplate, int placeholders,
        out MenuBackButton back, out RectTransform view)
    {
        view = View(root, "Arcade View");
        Title(view.GameObject, "ARCADE", "pick a weapon, tap to shoot");
        back = BackButton(view.GameObject);
        var tray = ScreenZones.Tray.Image(view.GameObject, "Weapon Tray", HudPalette.Plate, 60, raycast: true);
        var content = UiFactory.Fill(tray.GameObject, "Content", inset: 20);
        var row = content.GameObject.AddComponent<RowLayout>();
        row.Spacing = 40;
        for (var i = 0; i < placeholders; i++) Placeholder(content.GameObject, i);
        row.Arrange();
        var arcade = view.GameObject.AddComponent<MenuArcade>();
        arcade.Prefab = itemTemplate;
        arcade.Content = content;
        return arcade;
    }

    /// <summary>A locked slot: a dim card with a padlock of boxes.</summary>
    private static void Placeholder(GameObject content, int index)
    {
        var slot = UiFactory.Image(content, "Placeholder " + index, Centre, Vector2.Zero, new Vector2(280, 300), HudPalette.Locked, 44);
        UiFactory.Image(slot.GameObject, "Shackle", Centre, new Vector2(0, 52), new Vector2(100, 110), HudPalette.TextMuted, 50);
        UiFactory.Image(slot.GameObject, "Shackle Hole", Centre, new Vector2(0, 46), new Vector2(56, 80), HudPalette.Locked, 28);
        UiFactory.Image(slot.GameObject, "Body", Centre, new Vector2(0, -24), new Vector2(150, 110), HudPalette.TextMuted, 22);
        UiFactory.Image(slot.GameObject, "Keyhole", Centre, new Vector2(0, -20), new Vector2(22, 44), HudPalette.Locked, 11);
    }
}
