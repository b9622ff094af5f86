/*
 * Plays a level through a road that disturbs the window between the player's steps.
 * PlaythroughDriver knows only IRoadHost, so SqueezingRoad can wrap the ordinary WindowRoad and
 * pass everything on to it, adding a round of resizing and hiding to some of its steps. After each
 * squeeze CheckLayout looks at the rectangles and adds the broken ones to a shared list. That list
 * and the logged errors are judged only after the level is played, so one run reports all it
 * found.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Input;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.Storage;
using Toybench.Engine.UI;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Road;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The booted game in the real window while the X server squeezes it to a pixel or a one-pixel strip and hides it
/// every few seconds, in the midst of whatever moves: no layout turns to NaN, nothing is logged as an error, and the
/// level plays on from box to stand once the window has its size back.
/// </summary>
public sealed class SqueezedWindowTests(ITestOutputHelper output)
{
    private const string Title = "Toybench squeeze test";

    private static void CheckLayout(World world, string when, List<string> bad)
    {
        foreach (var rect in world.Scenes.FindObjectsOfType<RectTransform>())
        {
            // Without a canvas there is nothing to convert the rectangle to screen units with.
            if (rect.Canvas == null) continue;
            var r = rect.Canvas.CanvasToScreen(rect.CanvasRect);
            // IsFinite rejects infinity as well as NaN; a division by a collapsed size can give
            // either.
            if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Width) || !float.IsFinite(r.Height))
            {
                bad.Add($"{when}: {rect.GameObject.Name} {r}");
            }
        }
    }

    private sealed class SqueezingRoad(DesktopHost host, WindowRoad inner, nuint window, Action<string> check) : IRoadHost
    {
        /// <summary>
        /// Counts the driver's steps only: the steps taken during a squeeze go to the inner road or
        /// the host, so they neither count nor start another squeeze.
        /// </summary>
        private int _frames;

        public World World => inner.World;

        public ScriptedPointer Pointer => inner.Pointer;

        public float FrameTime => inner.FrameTime;

        public void Step()
        {
            inner.Step();
            // Squeezes on steps 150, 300 and so on, but never in the middle of a press. A turn
            // that falls on a press is dropped, not postponed: with the pointer down at 150, the
            // next chance is 300.
            if (++_frames % 150 != 0 || Pointer.IsDown) return;
            foreach (var (w, h) in new[] { (1, 1), (300, 1) })
            {
                X11Window.Xdotool(() => host.Step(), "windowsize", window.ToString(), w.ToString(), h.ToString());
                for (var i = 0; i < 8; i++) inner.Step();
                // Gives the size asked for and the size the window really has, as the two can
                // differ.
                check($"frame {_frames} at {w}x{h} ({host.Window.Width}x{host.Window.Height})");
            }
            // Unmapped, as a window manager hides a minimized window.
            X11Window.Xdotool(() => host.Step(), "windowunmap", window.ToString());
            for (var i = 0; i < 8; i++) inner.Step();
            X11Window.Xdotool(() => host.Step(), "windowmap", window.ToString());
            X11Window.Xdotool(() => host.Step(), "windowsize", window.ToString(), "540", "960");
            // The X server resizes in its own time, so the driver gets control back once the size
            // has arrived, or after 300 steps at the latest.
            for (var i = 0; i < 300 && (host.Window.Width, host.Window.Height) != (540, 960); i++) inner.Step();
        }

        public void Screenshot(string name) => inner.Screenshot(name);
    }

    [KeyboardWindowFact]
    public void SqueezedEveryFewSecondsThroughALevelTheGamePlaysOn()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "squeezing");
        // Clears the last run's pictures, so that the folder shows this run alone.
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        Directory.CreateDirectory(shots);
        var log = new WindowTestLog(output);
        var pointer = new ScriptedPointer();
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, Title = Title, WebClient = new Toybench.Engine.Platform.FakeWebClient(), PointerDevice = pointer }, log);
        var data = new DataFolder(Directory.CreateTempSubdirectory("toybench-squeeze-").FullName).EnsureExists();
        var prefs = WindowGame.Boot(host, data, log);
        // The road needs the window's id to resize it, so the window is looked up before the road
        // is made.
        var window = X11Window.Find(Title, () => host.Step());
        var bad = new List<string>();
        var road = new SqueezingRoad(host, new WindowRoad(host, pointer, shots), window, when => CheckLayout(host.World, when, bad));
        var driver = new PlaythroughDriver(road, output.WriteLine) { OnMoment = road.Screenshot };
        driver.StartGame();
        driver.PlayUntilLevel(1, resetCount: 0);
        Assert.Empty(bad);
        Assert.Empty(log.Errors);
    }
}
