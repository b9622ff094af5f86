using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Time;
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Tests.Tweening;

/// <summary>A world with a tween manager, stepped at a frame time that adds up exactly in binary (1/64 s).</summary>
internal sealed class TweenWorld
{
    public const float Frame = 1f / 64f;

    public TweenWorld()
    {
        World = new World(Log, new ManualClock());
        Tweens = new TweenManager(World);
    }

    public RecordingLog Log { get; } = new();

    public World World { get; }

    public TweenManager Tweens { get; }

    /// <summary>Frames stepped so far; the first <see cref="Step"/> is frame 1.</summary>
    public int FrameIndex { get; private set; }

    public void Step(int frames = 1, float dt = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            FrameIndex++;
            World.Step(dt);
        }
    }

    public Transform NewTransform(Vector3 position = default, string name = "obj")
    {
        var t = World.CreateObject(name).Transform;
        t.Position = position;
        return t;
    }
}
