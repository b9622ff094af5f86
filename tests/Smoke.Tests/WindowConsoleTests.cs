using System.Diagnostics;
using Toybench.Engine.Application;
using Toybench.Engine.Console;
using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.Storage;
using Toybench.Engine.UI;
using Toybench.Game.DebugConsole;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Road;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// A development build in the real window, typed into with real key events from the X server (xdotool): the
/// console opens with the backquote key, runs the typed line, and the game then acts on it.
/// </summary>
public sealed class WindowConsoleTests(ITestOutputHelper output)
{
    private const string Title = "Toybench console test";

    [KeyboardWindowFact]
    public void TheBackquoteKeyOpensTheConsoleAndATypedSkipActsOnTheNextBox()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "console");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        Directory.CreateDirectory(shots);
        var log = new WindowTestLog(output);
        var pointer = new ScriptedPointer();
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient(), PointerDevice = pointer, Title = Title }, log);
        host.Application.Build = new BuildInfo { IsDevelopmentBuild = true, Platform = "Linux" };

        var data = new DataFolder(Directory.CreateTempSubdirectory("toybench-window-console-").FullName).EnsureExists();
        var prefs = WindowGame.Boot(host, data, log);

        var road = new WindowRoad(host, pointer, shots);
        var driver = new PlaythroughDriver(road, output.WriteLine);
        driver.StartGame();
        driver.WaitUntil(() => driver.Ui.HintState == Game.UI.UiState.HintEnum.BuildTap, "the tap-to-start hint");
        for (var i = 0; i < 90; i++) road.Step();

        // The development build's frame-rate label, along the bottom of the screen.
        var framerate = host.World.Scenes.FindObjectOfType<FramerateWindow>()!;
        Assert.StartsWith("fps: ", framerate.Label!.Value);
        var labelShot = Shot(road, "framerate");
        var labelRect = ScreenRect(framerate.Label.RectTransform);
        Assert.True(CountPixels(labelShot, labelRect, p => p.G > 0.6f && p.G > p.R + 0.2f && p.G > p.B + 0.2f) > 40,
            $"no green label text in {labelRect} of {labelShot}");

        var overlay = host.World.Services.Get<DevConsoleOverlay>();
        Assert.False(overlay.IsOpen);
        Xdotool(road, "search", "--sync", "--name", $"^{Title}$", "windowfocus", "--sync");
        Xdotool(road, "key", "--delay", "40", "grave");
        road.Step();
        Assert.True(overlay.IsOpen, "the backquote key did not open the console");
        Xdotool(road, "type", "--delay", "40", "skip.toggle Bxo");
        Xdotool(road, "key", "--delay", "40", "BackSpace", "BackSpace", "o", "x", "Return");
        for (var i = 0; i < 5; i++) road.Step();

        // The answer is on the console's screen and in the log.
        Assert.Equal(["skip.toggle Box"], overlay.Editor.History);
        Assert.EndsWith("> skip.toggle Box\nSkips: Box", overlay.Output!.Value);
        Assert.Contains("[Info] [DevConsole] Skips: Box", log.Lines);
        var consoleShot = Shot(road, "console");
        var panel = ScreenRect(overlay.Output.RectTransform);
        Assert.True(CountPixels(consoleShot, panel, p => p.R > 0.7f && p.G > 0.7f && p.B > 0.7f) > 200, $"no console text in {panel} of {consoleShot}");

        Xdotool(road, "key", "--delay", "40", "grave");
        road.Step();
        Assert.False(overlay.IsOpen);

        // The skip acts on the box on the shelf: the tap passes over the box stage to the menu.
        driver.TapShelfBox();
        driver.WaitUntil(() => driver.Save.Stage != GameStage.Box, "the box stage to pass");
        Assert.Equal(GameStage.Menu, driver.Save.Stage);
        Assert.DoesNotContain("BoxPickedUp", driver.Signals.Milestones());

        // The gizmo switch: the markers' rings show over the scene once it is on.
        for (var i = 0; i < 60; i++) road.Step();
        var before = CountPixels(Shot(road, "menu"), FullScreen(host), IsRing);
        Xdotool(road, "key", "--delay", "40", "grave");
        Xdotool(road, "type", "--delay", "40", "gizmos on");
        Xdotool(road, "key", "--delay", "40", "Return", "grave");
        for (var i = 0; i < 5; i++) road.Step();
        Assert.Contains(log.Lines, l => l.StartsWith("[Info] [DevConsole] Gizmos: on", StringComparison.Ordinal));
        Assert.False(overlay.IsOpen);
        var gizmoShot = Shot(road, "gizmos");
        var after = CountPixels(gizmoShot, FullScreen(host), IsRing);
        output.WriteLine($"ring-coloured pixels: {before} before, {after} with gizmos");
        Assert.True(after > before + 100, $"gizmos on added {after - before} ring-coloured pixels to {gizmoShot}");

        // Keys typed with no delay come in press-and-release pairs that fall within one event poll: none is lost.
        Xdotool(road, "key", "--delay", "0", "grave");
        Xdotool(road, "type", "--delay", "0", "skip.names");
        Xdotool(road, "key", "--delay", "0", "Return");
        for (var i = 0; i < 3; i++) road.Step();
        Assert.Equal("skip.names", overlay.Editor.History[^1]);
        Assert.EndsWith("> skip.names\nBox\nAssemblyAll\nAssemblyRound\nPainting\nArcade\n", overlay.Output!.Value);
    }

    // The markers' ring colour (1, 0.85, 0.2), which nothing else in the scene uses.
    private static bool IsRing(Engine.Core.Color p) => p.R > 0.9f && p.G > 0.75f && p.G < 0.93f && p.B < 0.3f;

    private static Engine.Core.Rect FullScreen(DesktopHost host) => new(0, 0, host.Window.Width, host.Window.Height);

    private static string Shot(WindowRoad road, string name)
    {
        road.Screenshot(name);
        return road.Shots[^1];
    }

    private static Engine.Core.Rect ScreenRect(RectTransform rect) => rect.Canvas!.CanvasToScreen(rect.CanvasRect);

    private static int CountPixels(string shot, Engine.Core.Rect screen, Func<Engine.Core.Color, bool> match)
    {
        var img = ScreenshotReader.Read(shot);
        var count = 0;
        for (var y = (int)screen.Y; y < (int)(screen.Y + screen.Height); y++)
        {
            for (var x = (int)screen.X; x < (int)(screen.X + screen.Width); x++)
            {
                if (x >= 0 && y >= 0 && x < img.Width && y < img.Height && match(img.GetPixel(x, y))) count++;
            }
        }
        return count;
    }

    // Runs xdotool while the window keeps stepping: the key events reach the game only through its event polls.
    private void Xdotool(WindowRoad road, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var watch = Stopwatch.StartNew();
        while (!process.HasExited)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                process.Kill();
                throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish in 20 s.");
            }
            road.Step();
        }
        road.Step();
        var err = process.StandardError.ReadToEnd();
        output.WriteLine($"xdotool {string.Join(' ', args)}: exit {process.ExitCode} {err}");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {err}");
    }
}
