using System.Numerics;
using Toybench.Engine.Application;
using Toybench.Engine.Console;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.Storage;
using Toybench.Engine.UI;
using Toybench.Framework.Ads;
using Toybench.Framework.Consent;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Road;
using Toybench.Game.UI;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The booted game in the real window under the X server's own mouse (xdotool): presses on the box stage's
/// settings button and on the settings screen it opens are theirs alone, a press that leaves the button (and the
/// window) before its release clicks nothing, and a press on the scene that ends over the button is the scene's;
/// in a development build, a press on the open console is the console's, over the settings button and over an ad.
/// </summary>
public sealed class RealMouseWindowTests(ITestOutputHelper output)
{
    private const string Title = "Toybench mouse test";

    [KeyboardWindowFact]
    public void PressesOnAndOffTheSettingsButtonGoToTheButtonOrTheSceneByWhereTheyStarted()
    {
        var log = new WindowTestLog(output);
        var data = new DataFolder(Directory.CreateTempSubdirectory("toybench-window-mouse-").FullName).EnsureExists();
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient(), Title = Title }, log);
            // Consent given on an earlier start: the game goes straight to the shelf.
            var prefs = WindowGame.Boot(host, data, log, consentGiven: true);

            var road = new WindowRoad(host, new Engine.Input.ScriptedPointer(), Path.GetTempPath());
            var driver = new PlaythroughDriver(road, output.WriteLine);
            driver.StartGame();
            driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the tap-to-start hint");
            var settings = host.World.Scenes.FindObjectOfType<PauseButtons>()!.Settings!;
            driver.WaitUntil(() => settings.GameObject.ActiveInHierarchy && CanvasGroup.AlphaAt(settings.GameObject) >= 0.999f, "the settings button");
            for (var i = 0; i < 30; i++) road.Step();
            var window = X11Window.Find(Title, road.Step).ToString();

            var button = Centre(host, settings.GetComponent<RectTransform>()!);
            var scene = new Vector2(host.Window.Width / 2f, host.Window.Height * 0.4f);
            Assert.Null(host.Events.Raycast(new Vector2(scene.X, host.Window.Height - scene.Y)));

            void Mouse(params string[] args)
            {
                X11Window.Xdotool(road.Step, args);
                for (var i = 0; i < 3; i++) road.Step();
            }
            void MoveTo(Vector2 p) => Mouse("mousemove", "--window", window, ((int)p.X).ToString(), ((int)p.Y).ToString());

            // A click on the button opens the settings screen, and the stage still waits for its tap; a click on
            // the screen's close button closes it, and still no tap for the stage.
            MoveTo(button);
            Mouse("mousedown", "1");
            Mouse("mouseup", "1");
            Assert.Equal(1, log.Count("[Info] SETTINGS"));
            var screen = host.World.Scenes.FindObjectOfType<SettingsScreen>()!;
            driver.WaitUntil(() => screen.SettingsObject!.ActiveInHierarchy, "the settings screen");
            for (var i = 0; i < 20; i++) road.Step();
            MoveTo(Centre(host, screen.CloseButton!.GetComponent<RectTransform>()!));
            Mouse("mousedown", "1");
            Mouse("mouseup", "1");
            driver.WaitUntil(() => !screen.SettingsObject!.ActiveInHierarchy, "the settings screen to close");
            for (var i = 0; i < 20; i++) road.Step();
            Assert.Equal(UiState.HintEnum.BuildTap, driver.Ui.HintState);

            // Pressed on the button, let go outside the window: no click, and still no tap for the stage.
            MoveTo(button);
            Mouse("mousedown", "1");
            MoveTo(new Vector2(host.Window.Width + 60, button.Y));
            Mouse("mouseup", "1");
            Assert.Equal(1, log.Count("[Info] SETTINGS"));
            for (var i = 0; i < 20; i++) road.Step();
            Assert.Equal(UiState.HintEnum.BuildTap, driver.Ui.HintState);

            // Pressed on the scene, let go over the button: the stage's tap, and no click.
            MoveTo(scene);
            Mouse("mousedown", "1");
            MoveTo(button);
            Mouse("mouseup", "1");
            driver.WaitUntil(() => driver.Ui.HintState != UiState.HintEnum.BuildTap, "the stage to take its tap");
            Assert.Equal(1, log.Count("[Info] SETTINGS"));
        }
        finally
        {
            Directory.Delete(data.Path, recursive: true);
        }
    }

    [KeyboardWindowFact]
    public void APressOnTheOpenConsoleIsItsOwnOverTheSettingsButtonAndOverAnAd()
    {
        var log = new WindowTestLog(output);
        var data = new DataFolder(Directory.CreateTempSubdirectory("toybench-window-mouse-").FullName).EnsureExists();
        var shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "console-over");
        Directory.CreateDirectory(shots);
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient(), Title = Title }, log);
            host.Application.Build = new BuildInfo { IsDevelopmentBuild = true, Platform = "Linux" };
            var prefs = WindowGame.Boot(host, data, log, consentGiven: true);

            var road = new WindowRoad(host, new Engine.Input.ScriptedPointer(), shots);
            var driver = new PlaythroughDriver(road, output.WriteLine);
            driver.StartGame();
            driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the tap-to-start hint");
            var settings = host.World.Scenes.FindObjectOfType<PauseButtons>()!.Settings!;
            driver.WaitUntil(() => settings.GameObject.ActiveInHierarchy && CanvasGroup.AlphaAt(settings.GameObject) >= 0.999f, "the settings button");
            for (var i = 0; i < 30; i++) road.Step();
            var window = X11Window.Find(Title, road.Step).ToString();
            var overlay = host.World.Services.Get<DevConsoleOverlay>();

            void Xdotool(params string[] args)
            {
                X11Window.Xdotool(road.Step, args);
                for (var i = 0; i < 3; i++) road.Step();
            }
            void Click(Vector2 p)
            {
                Xdotool("mousemove", "--window", window, ((int)p.X).ToString(), ((int)p.Y).ToString());
                Xdotool("mousedown", "1");
                Xdotool("mouseup", "1");
            }
            bool OnConsole(Vector2 p) => overlay.Captures(new Vector2(p.X, host.Window.Height - p.Y));

            var button = Centre(host, settings.GetComponent<RectTransform>()!);
            var onConsole = new Vector2(host.Window.Width / 2f, host.Window.Height * 0.3f);
            var below = new Vector2(host.Window.Width / 2f, host.Window.Height * 0.8f);
            Xdotool("windowfocus", "--sync", window);
            Xdotool("key", "--delay", "40", "grave");
            Assert.True(overlay.IsOpen);
            Assert.True(OnConsole(button) && OnConsole(onConsole) && !OnConsole(below));

            // The settings button lies under the open console: a click on it there is the console's.
            Click(button);
            for (var i = 0; i < 20; i++) road.Step();
            Assert.Equal(0, log.Count("[Info] SETTINGS"));
            Assert.Equal(UiState.HintEnum.BuildTap, driver.Ui.HintState);

            // An ad comes up under the console: a click on the console leaves it; one below the console closes it.
            bool? closedByClick = null;
            DesktopAdPanel.Open(host.World, "Ad break", "test", 60, byClick => closedByClick = byClick);
            for (var i = 0; i < 20; i++) road.Step();
            road.Screenshot("console-over-ad");
            Click(onConsole);
            for (var i = 0; i < 10; i++) road.Step();
            Assert.Null(closedByClick);
            Click(below);
            for (var i = 0; i < 10; i++) road.Step();
            Assert.True(closedByClick);
            Assert.Equal(UiState.HintEnum.BuildTap, driver.Ui.HintState);

            // Closed, the console lets the click reach the button again.
            Xdotool("key", "--delay", "40", "grave");
            Assert.False(overlay.IsOpen);
            Click(button);
            Assert.Equal(1, log.Count("[Info] SETTINGS"));
            foreach (var shot in road.Shots) output.WriteLine($"Screenshot: {shot}");
        }
        finally
        {
            Directory.Delete(data.Path, recursive: true);
        }
    }

    // In the window's own pixels from its top left, as the X server counts them.
    private static Vector2 Centre(DesktopHost host, RectTransform rect)
    {
        var r = rect.Canvas!.CanvasToScreen(rect.CanvasRect);
        return new Vector2(r.X + r.Width / 2f, host.Window.Height - (r.Y + r.Height / 2f));
    }
}
