using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Routines;

namespace Toybench.Engine.Tests.Routines;

/// <summary>A world with a routine runner, stepped at 60 frames per second, and a trace routines write into.</summary>
public sealed class RoutineWorld
{
    public const float Frame = 1f / 60f;

    public RoutineWorld()
    {
        World = new World(Log);
        Runner = RoutineRunner.Install(World);
    }

    public RecordingLog Log { get; } = new();

    public World World { get; }

    public RoutineRunner Runner { get; }

    public List<string> Trace { get; } = new();

    public int FrameCount => World.Time.FrameCount;

    public void Mark(string what) => Trace.Add($"{what}@{FrameCount}");

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public T AddHost<T>(string name = "host") where T : Component, new() => World.CreateObject(name).AddComponent<T>();
}
