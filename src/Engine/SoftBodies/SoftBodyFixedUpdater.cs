namespace Toybench.Engine.SoftBodies;

/// <summary>
/// The regular updater: one step of the fixed time step in every fixed step of the frame (prepared once per
/// frame, before its first step), and in LateUpdate the bodies drawn between the two last steps by the time the
/// frame has run past the last fixed step. Disable it to step the solvers by other means.
/// </summary>
public sealed class SoftBodyFixedUpdater : SoftBodyUpdater
{
    private int _preparedFrame = -1;

    protected internal override void FixedUpdate()
    {
        var time = World.Time;
        if (_preparedFrame != time.FrameCount)
        {
            _preparedFrame = time.FrameCount;
            PrepareFrame();
        }
        StepOnce(time.FixedDeltaTime);
    }

    protected internal override void LateUpdate()
    {
        var time = World.Time;
        var h = time.FixedDeltaTime;
        var past = (float)(time.TimeAsDouble - time.FixedTimeAsDouble);
        Interpolate(h, Math.Clamp(past, 0f, h));
    }
}
