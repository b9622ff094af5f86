using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;
using Toybench.Engine.Signals;
using Toybench.Engine.UI;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;
using Toybench.Game.UI;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The HUD built together with the menus in the real window, in each menu tab with the HUD parts the game shows
/// over it and in the stages' own HUD moments: no two visible controls may lie over each other or leave the
/// window, at the portrait default, the reference size, a landscape window and windows much narrower or flatter.
/// </summary>
public sealed class HudOverMenuLayoutTests(ITestOutputHelper output)
{
    private sealed class Weapons : IArcadeWeaponCatalog
    {
        public int Count => 3;

        public string ArcadeLabel(int level) => "WEAPON " + (level + 1);

        public Sprite? ArcadeIcon(int level) => null;
    }

    private sealed record Control(string Path, Rect Screen);

    // Beside the portrait default, the reference and a landscape window: a window narrower than a phone and a flat strip.
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1080, 1920 }, { 960, 540 }, { 400, 1000 }, { 1200, 420 } };

    [WindowTheory]
    [MemberData(nameof(Windows))]
    public void NoTwoVisibleControlsOverlapInAnyMenuTabOrStageMoment(int width, int height)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots", "layout");
        Directory.CreateDirectory(dir);
        var log = new WindowTestLog(output);
        using var host = new DesktopHost(new DesktopHostOptions { Width = width, Height = height, Audio = false, PointerDevice = new ScriptedPointer() }, log);
        Assert.Equal((width, height), (host.Window.Width, host.Window.Height));
        var world = host.World;
        var camera = world.CreateObject("Main Camera").AddComponent<Engine.Rendering.Camera>();
        camera.BackgroundColor = new Color(0.55f, 0.72f, 0.86f);

        // Level 1 of 3 with one round done: the main tab shows its bottom row, the hint and the round bar.
        var state = new UiState();
        var signals = new SignalBus(log);
        signals.DeclareSignal<MenuTabEntered>();
        signals.DeclareSignal<MenuTabExited>();
        var container = new DiContainer(world);
        container.BindInstance(state);
        container.BindInstance(new GameState(new FakeLevels(3, 3, 3), new FakeSave(new FakeSave.Values(1, GameStage.Menu, 0, 1, 0)), log));
        container.BindInstance(signals);
        container.Bind<IArcadeWeaponCatalog>().FromInstance(new Weapons());
        var menu = MenuBuilder.Build(world);
        var hud = HudBuilder.Build(world);
        container.InjectGameObject(menu.Canvas.GameObject);
        container.InjectGameObject(hud.Canvas.GameObject);

        // Each menu tab with the HUD parts the game shows over it, then the stages' own HUD moments.
        var moments = new (string Name, Action<UiState> Show, string[] Expected)[]
        {
            ("main", u => u.MenuState = UiState.MenuEnum.Main, ["Stand Button", "Arcade Button", "Hint", "Stage Progress", "Settings Button"]),
            ("stand", u => u.MenuState = UiState.MenuEnum.Stand, ["Title", "Back Button"]),
            // The endless arcade runs under the arcade tab with its doll's health bar.
            ("arcade", u =>
            {
                u.MenuState = UiState.MenuEnum.Arcade;
                u.ShowDollHealthBar = true;
                u.DollHealth = 0.6f;
            }, ["Title", "Back Button", "Weapon Tray", "Doll Health"]),
            ("box", u =>
            {
                u.HintState = UiState.HintEnum.BuildTap;
                u.PauseState = UiState.PauseEnum.Settings;
            }, ["Hint", "Settings Button"]),
            ("paint", u =>
            {
                u.HintState = UiState.HintEnum.Paint;
                u.ShowPaintProgress = true;
                u.PaintProgress = 0.4f;
            }, ["Hint", "Painting Progress"]),
            ("reward", u =>
            {
                u.ShowLevelCompletion = true;
                u.LevelName = "2";
                u.ConfirmState = UiState.ConfirmEnum.Continue;
            }, ["Level Completion", "Continue"]),
            ("final", u =>
            {
                u.ShowLevelCompletion = true;
                u.LevelName = "3";
                u.ConfirmState = UiState.ConfirmEnum.FinalScreen;
            }, ["Level Completion", "Final"]),
        };
        foreach (var (name, show, expected) in moments)
        {
            Reset(state);
            show(state);
            // At rest: the view's fade-in is over.
            for (var i = 0; i < 90; i++) Assert.True(host.Step());
            var shot = Path.Combine(dir, $"{width}x{height}-{name}.png");
            host.Renderer.RequestScreenshot(shot);
            Assert.True(host.Step());
            output.WriteLine($"Screenshot: {shot}");

            var controls = new List<Control>();
            Collect(hud.Canvas.Transform, "", controls);
            Collect(menu.Canvas.Transform, "", controls);
            output.WriteLine($"{width}x{height} {name}: " + string.Join(", ", controls.Select(c => $"{c.Path} {c.Screen}")));
            foreach (var e in expected) Assert.Contains(controls, c => c.Path.EndsWith("/" + e));
            var screen = new Rect(0, 0, width, height);
            foreach (var c in controls) Assert.True(Inside(c.Screen, screen), $"{width}x{height} {name}: {c.Path} {c.Screen} leaves the window");
            for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                Assert.False(Overlap(controls[i].Screen, controls[j].Screen),
                    $"{width}x{height} {name}: {controls[i].Path} {controls[i].Screen} overlaps {controls[j].Path} {controls[j].Screen}");
            }
        }
    }

    private static void Reset(UiState u)
    {
        u.MenuState = UiState.MenuEnum.Hidden;
        u.HintState = UiState.HintEnum.Hidden;
        u.PauseState = UiState.PauseEnum.Hidden;
        u.ConfirmState = UiState.ConfirmEnum.Hidden;
        u.ShowDollHealthBar = false;
        u.ShowPaintProgress = false;
        u.ShowLevelCompletion = false;
        u.ShowPieceHint = false;
    }

    // A control is the outermost visible thing of its branch: a drawn image (a button's, a panel's) or a label;
    // what lies inside it belongs to it. Invisible holders (views, rows, the see-through play area) are looked into.
    private static void Collect(Transform t, string path, List<Control> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || CanvasGroup.AlphaAt(go) <= 0.01f) return;
        path += "/" + go.Name;
        var rect = go.GetComponent<RectTransform>();
        if (rect != null && go.GetComponent<Canvas>() == null && Visible(go))
        {
            into.Add(new Control(path, rect.Canvas!.CanvasToScreen(rect.CanvasRect)));
            return;
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), path, into);
    }

    private static bool Visible(GameObject go)
    {
        var image = go.GetComponent<Image>();
        if (image is { Enabled: true } && image.Color.A > 0.01f) return true;
        var text = go.GetComponent<Text>();
        return text is { Enabled: true } && !string.IsNullOrEmpty(text.Value) && text.Color.A > 0.01f;
    }

    // Touching edges are not an overlap.
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Max.X - 0.5f && b.X < a.Max.X - 0.5f && a.Y < b.Max.Y - 0.5f && b.Y < a.Max.Y - 0.5f;

    private static bool Inside(Rect r, Rect screen) =>
        r.X >= screen.X - 0.5f && r.Y >= screen.Y - 0.5f && r.Max.X <= screen.Max.X + 0.5f && r.Max.Y <= screen.Max.Y + 0.5f;
}
