namespace Toybench.Engine.Core;

/// <summary>The fixed order of one frame. Systems register for a phase with <see cref="World.AddFrameHook"/>.</summary>
public enum FramePhase
{
    /// <summary>The platform's input device is polled into the world's pointer state.</summary>
    PlatformInput,

    /// <summary>The input service turns pointer edges into its events.</summary>
    InputEvents,

    /// <summary>The UI event system delivers presses, releases and clicks.</summary>
    UiEvents,

    /// <summary>Once per owed fixed step: physics first.</summary>
    Physics,

    /// <summary>Once per owed fixed step, after the physics: fixed ticks, fixed-step tweens and routines.</summary>
    FixedTick,

    /// <summary>After the components' Update: the container's ticks.</summary>
    Tick,

    Routines,

    Tweens,

    /// <summary>After the components' LateUpdate: late ticks.</summary>
    LateTick,

    CameraBrain,

    Render,

    /// <summary>Before deferred destroys and scene loads of the end of the frame.</summary>
    EndOfFrame,
}
