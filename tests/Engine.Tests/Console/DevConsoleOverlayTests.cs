/*
 * Checks the on-screen developer console from key press to command output, on a headless world
 * with an event system. The constructor installs the overlay, registers a Probe with the same
 * world's DevConsole and steps one frame before a test presses keys. Tests then send keys through
 * the host and read IsOpen, the typed line and the output text, while the probe's Runs shows
 * whether a command really ran.
 */
using Toybench.Engine.Console;
using Toybench.Engine.Hosting;
using Toybench.Engine.Input;
using Toybench.Engine.UI;

namespace Toybench.Engine.Tests.Console;

public sealed class DevConsoleOverlayTests
{
    private sealed class Probe
    {
        public int Runs;

        [ConsoleCommand("probe", "Counts its runs")]
        public string Run(int times = 1)
        {
            // Adding times lets a test see that the typed argument arrived: "probe 2" and then
            // "probe" leave 3.
            Runs += times;
            return "ran " + Runs;
        }
    }

    private readonly HeadlessHost _host = new(w => EventSystem.Install(w));
    private readonly Probe _probe = new();
    private readonly DevConsoleOverlay _overlay;

    public DevConsoleOverlayTests()
    {
        _overlay = DevConsoleOverlay.Install(_host.World);
        // Install hands back the world's one console, so the overlay can run what is registered
        // here.
        DevConsole.Install(_host.World).Register(_probe);
        _host.Step();
    }

    [Fact]
    public void KeysThatAllArriveInOneFrameOpenTypeAndRunInTheirOrder()
    {
        var keyboard = _host.Keyboard;
        keyboard.Press(Key.Backquote);
        keyboard.Type("probe 2");
        keyboard.Press(Key.Enter);
        keyboard.Type("probe");
        keyboard.Press(Key.Enter);
        // All the keys above are handled in this single step. The backquote has to open the
        // console before the letters behind it are looked at, or they would be lost.
        _host.Step();
        Assert.True(_overlay.IsOpen);
        Assert.Equal(3, _probe.Runs);
        Assert.EndsWith("> probe 2\nran 2\n> probe\nran 3", _overlay.Output!.Value);
    }

    [Fact]
    public void ClosedItTakesNoTextAndTheKeyOrEscapeCloseIt()
    {
        _host.TypeText("probe");
        _host.PressKey(Key.Enter);
        Assert.False(_overlay.IsOpen);
        Assert.Equal(0, _probe.Runs);
        Assert.Equal("", _overlay.Editor.Text);

        _host.PressKey(Key.Backquote);
        _host.TypeText("pro");
        Assert.Equal("> pro|", _overlay.InputLine!.Value);
        _host.PressKey(Key.Escape);
        Assert.False(_overlay.IsOpen);
        _host.PressKey(Key.Backquote);
        Assert.True(_overlay.IsOpen);
        // The line typed before closing is still there, and the key's own character never lands in it.
        _host.TypeText("`be");
        Assert.Equal("> probe|", _overlay.InputLine.Value);
        _host.PressKey(Key.Backquote);
        Assert.False(_overlay.IsOpen);
    }

    [Fact]
    public void HelpListsTheCommandsAndAnErrorIsShownUnderTheLine()
    {
        _host.PressKey(Key.Backquote);
        _host.TypeText("help");
        _host.PressKey(Key.Enter);
        _host.Step();
        Assert.Contains("probe [times] - Counts its runs", _overlay.Output!.Value);
        _host.TypeText("probe many");
        _host.PressKey(Key.Enter);
        _host.Step();
        Assert.EndsWith("probe: Argument 'times': \"many\" is not a whole number.", _overlay.Output.Value);
        // Conversion fails before the method is called, so the count is untouched.
        Assert.Equal(0, _probe.Runs);
    }

    [Fact]
    public void TheOutputShowsOnlyTheNewestRows()
    {
        _host.PressKey(Key.Backquote);
        for (var i = 0; i < DevConsoleOverlay.ShownRows; i++)
        {
            _host.TypeText("probe");
            _host.PressKey(Key.Enter);
        }
        _host.Step();
        // Each run writes two rows, the echoed line and its result, so the loop makes twice as
        // many rows as are shown. The first visible row is an echo only while ShownRows is even.
        var rows = _overlay.Output!.Value.Split('\n');
        Assert.Equal(DevConsoleOverlay.ShownRows, rows.Length);
        Assert.Equal($"ran {DevConsoleOverlay.ShownRows}", rows[^1]);
        Assert.Equal("> probe", rows[0]);
    }

    [Fact]
    public void InstallingTwiceKeepsOneOverlayThatOutlivesSceneLoads()
    {
        Assert.Same(_overlay, DevConsoleOverlay.Install(_host.World));
        Assert.Same(_host.World.Scenes.KeepAliveScene, _overlay.GameObject.Scene);
    }
}
