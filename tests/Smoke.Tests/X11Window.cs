using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Toybench.Smoke.Tests;

/// <summary>
/// What a window manager does to the game's window, done by hand on the X server: the close button's request
/// (a WM_DELETE_WINDOW message, as every desktop's title bar sends it) and a resize. The window is found by its title.
/// </summary>
internal static class X11Window
{
    private const int ClientMessage = 33;

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint L0, L1, L2, L3, L4;
    }

    // XEvent is a union of 24 longs; the message is its first member.
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    private struct XEvent
    {
        [FieldOffset(0)] public XClientMessageEvent Client;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, ref XEvent e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    /// <summary>The X id of the one window with this exact title (through xdotool), stepping the game while it looks.</summary>
    public static nuint Find(string title, Action step)
    {
        var output = Xdotool(step, "search", "--sync", "--name", $"^{title}$");
        var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        return nuint.Parse(first.Trim());
    }

    /// <summary>Sends the close button's request to the window.</summary>
    public static void RequestClose(nuint window)
    {
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        try
        {
            var e = new XEvent();
            e.Client.Type = ClientMessage;
            e.Client.Window = window;
            e.Client.MessageType = XInternAtom(display, "WM_PROTOCOLS", 0);
            e.Client.Format = 32;
            e.Client.L0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0);
            Assert.NotEqual(0, XSendEvent(display, window, 0, 0, ref e));
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Runs xdotool while the game keeps stepping (its window answers the X server only through its event polls).</summary>
    public static string Xdotool(Action step, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var watch = Stopwatch.StartNew();
        while (!process.HasExited)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                process.Kill();
                throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish in 20 s.");
            }
            step();
        }
        step();
        var err = process.StandardError.ReadToEnd();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {err}");
        return stdout.Result;
    }
}
