using Toybench.Engine.Core;
using Toybench.Engine.Input;
using Toybench.Engine.Raylib;
using Toybench.Game.Tests.Road;

namespace Toybench.Smoke.Tests;

/// <summary>The playthrough driver's host in the real window: each step is a paced frame, screenshots go to <c>folder</c>.</summary>
internal sealed class WindowRoad(DesktopHost host, ScriptedPointer pointer, string folder) : IRoadHost
{
    public World World => host.World;

    public ScriptedPointer Pointer => pointer;

    public float FrameTime => 1f / host.TargetFrameRate;

    public List<string> Shots { get; } = new();

    public void Step()
    {
        if (!host.Step()) throw new InvalidOperationException("The window closed during the playthrough.");
    }

    public void Screenshot(string name)
    {
        var path = Path.Combine(folder, $"{Shots.Count:00}-{name}.png");
        Shots.Add(path);
        host.Renderer.RequestScreenshot(path);
        // The screenshot is of the next rendered frame: render it now, before the driver's next press
        // changes what the moment shows (a confirm label goes with the tap that answers it).
        Step();
    }
}
