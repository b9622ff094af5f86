using Toybench.Engine.Core;
using Toybench.Engine.Input;

namespace Toybench.Game.Tests.Road;

/// <summary>What a playthrough drives: a world stepped one frame at a time and a scripted pointer it reads.</summary>
public interface IRoadHost
{
    World World { get; }

    ScriptedPointer Pointer { get; }

    /// <summary>Seconds one step is meant to take (the time stamp of queued pointer events looks one step ahead).</summary>
    float FrameTime { get; }

    void Step();

    /// <summary>Saves what the next frame shows under <paramref name="name"/>, where the host can; headless hosts do nothing.</summary>
    void Screenshot(string name);
}
