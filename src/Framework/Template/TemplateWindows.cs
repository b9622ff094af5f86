/*
 * Builds the template's windows and level area in code and offers them to a resource store. Each
 * static template pairs a name with a builder method, and RegisterDefaults puts the templates at
 * their store paths. A window builder starts with Frame, which makes the object with its panel and
 * window component, then adds content through Label and Button and wires clicks to the window's
 * own methods.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Resources;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Framework.UI;

namespace Toybench.Framework.Template;

/// <summary>
/// The level template's windows, made in code for the 1080 x 1920 reference canvas and kept under "UI/" + the window
/// type's name, and an empty level area under <see cref="LevelAreaPath"/>. The templates hold no state, so one set
/// serves every world.
/// </summary>
public static class TemplateWindows
{
    /// <summary>
    /// Used as a whole path, unlike the windows' paths, which are joined from a folder and the
    /// template's name.
    /// </summary>
    public const string LevelAreaPath = "Template/TemplateLevelArea";

    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.2f, 0.95f);
    public static readonly Color ButtonColor = new(0.25f, 0.6f, 0.35f);

    /// <summary>
    /// Positions given to Label and Button are offsets from this anchor: the home title sits at
    /// +300, its Play button at -200.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The name must stay the window type's name, because RegisterDefaults makes the path from it:
    /// "UI/HomeWindow" here.
    /// </summary>
    public static readonly WindowTemplate Home = new(nameof(HomeWindow), BuildHome);
    public static readonly WindowTemplate Game = new(nameof(GameWindow), BuildGame);
    /// <summary>
    /// Of the pop-ups, only this one asks to close on a background click; the two ending windows
    /// leave that argument at its default.
    /// </summary>
    public static readonly WindowTemplate Settings = new(nameof(SettingsWindow), BuildSettings, isPopUp: true, showBackground: true,
        closeOnBackgroundClick: true);
    public static readonly WindowTemplate LevelCompleted = new(nameof(LevelCompletedWindow), BuildCompleted, isPopUp: true, showBackground: true);
    public static readonly WindowTemplate LevelFailed = new(nameof(LevelFailedWindow), BuildFailed, isPopUp: true, showBackground: true);
    public static readonly Template<LevelArea> EmptyLevelArea = new("TemplateLevelArea", BuildLevelArea);

    /// <summary>Adds the templates, each only where the store has nothing at its path.</summary>
    public static void RegisterDefaults(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var template in new[] { Home, Game, Settings, LevelCompleted, LevelFailed })
        {
            var path = UIFactory.WindowsFolder + template.Name;
            // A window already registered at the path is kept, so a game's own must be in the
            // store before this runs; a second call adds nothing.
            if (!store.Exists(path)) store.Register(path, template);
        }
        if (!store.Exists(LevelAreaPath)) store.Register(LevelAreaPath, EmptyLevelArea);
    }

    private static HomeWindow BuildHome(World world)
    {
        var window = Frame<HomeWindow>(world, new Vector2(0, 0), Vector2.Zero, stretch: true);
        Label(window.Transform, "Title", "Ready?", new Vector2(0, 300), 96);
        // Play only closes the window; no level start is wired here.
        Button(window.Transform, "Play", "Play", new Vector2(0, -200)).OnClick.AddListener(window.Close);
        Button(window.Transform, "Settings", "Settings", new Vector2(0, -420)).OnClick.AddListener(window.SwitchToSettings);
        return window;
    }

    private static GameWindow BuildGame(World world)
    {
        var window = Frame<GameWindow>(world, Vector2.Zero, Vector2.Zero, stretch: true);
        // Frame has just added the Image, so it cannot be null; clearing its panel colour keeps
        // the full-screen window from covering the level.
        window.GetComponent<Image>()!.Color = Color.Clear;
        var label = Label(window.Transform, "LevelNumber", "", new Vector2(0, 800), 64);
        // The label starts empty and is handed over only after AddComponent returns, so
        // LevelNumber cannot use it while being added.
        label.GameObject.AddComponent<LevelNumber>().Label = label;
        return window;
    }

    private static SettingsWindow BuildSettings(World world)
    {
        // Content must fit the height of 900, 450 each way from the centre: the Close button, 160
        // high at -320, reaches down to -400.
        var window = Frame<SettingsWindow>(world, Vector2.Zero, new Vector2(800, 900), stretch: false);
        Label(window.Transform, "Title", "Settings", new Vector2(0, 320), 72);
        Button(window.Transform, "Close", "Close", new Vector2(0, -320)).OnClick.AddListener(window.Close);
        return window;
    }

    private static LevelCompletedWindow BuildCompleted(World world)
    {
        var window = Frame<LevelCompletedWindow>(world, Vector2.Zero, new Vector2(800, 700), stretch: false);
        Label(window.Transform, "Title", "Level complete", new Vector2(0, 200), 72);
        // No Close button is made and the template asks for no background close, so Next is the
        // only way out wired here.
        Button(window.Transform, "Next", "Next", new Vector2(0, -200)).OnClick.AddListener(window.StartNext);
        return window;
    }

    private static LevelFailedWindow BuildFailed(World world)
    {
        var window = Frame<LevelFailedWindow>(world, Vector2.Zero, new Vector2(800, 700), stretch: false);
        Label(window.Transform, "Title", "Level failed", new Vector2(0, 200), 72);
        Button(window.Transform, "Restart", "Restart", new Vector2(0, -200)).OnClick.AddListener(window.Restart);
        return window;
    }

    private static LevelArea BuildLevelArea(World world)
    {
        var go = world.CreateObject("TemplateLevelArea");
        var area = go.AddComponent<LevelArea>();
        // The installer shares the area's object and gets the area by direct assignment, not by a
        // lookup.
        go.AddComponent<LevelInstaller>().LevelArea = area;
        return area;
    }

    /// <summary>
    /// With stretch set, position and size are ignored, which is why full-screen callers pass
    /// zeros; pop-ups get both, and rounded corners.
    /// </summary>
    private static T Frame<T>(World world, Vector2 position, Vector2 size, bool stretch) where T : Window, new()
    {
        var go = world.CreateObject(typeof(T).Name);
        var rect = go.AddComponent<RectTransform>();
        if (stretch) rect.Stretch();
        else
        {
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
        }
        var image = go.AddComponent<Image>();
        image.Color = PanelColor;
        image.CornerRadius = stretch ? 0 : 40;
        go.AddComponent<BumpFader>();
        // Added last, so the rect, image and fader are already on the object when the window
        // component arrives.
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The box is 1.5 times the font size high, so size 96 gives 144; the fixed width of 760 leaves
    /// 20 each side in an 800-wide pop-up.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, Vector2 position, float size) =>
        UiBuild.Label(parent.GameObject, name, Centre, position, new Vector2(760, size * 1.5f), value, size, Color.White);

    private static Button Button(Transform parent, string name, string caption, Vector2 position)
    {
        var button = UiBuild.Button(parent.GameObject, name, Centre, position, new Vector2(520, 160), ButtonColor, 40);
        // The caption's box is 20 smaller than the button both ways, leaving a margin of 10 on
        // each side.
        UiBuild.Label(button.GameObject, "Caption", Centre, Vector2.Zero, new Vector2(500, 140), caption, 60, Color.White);
        return button;
    }
}
