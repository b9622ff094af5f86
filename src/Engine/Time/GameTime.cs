namespace Toybench.Engine.Time;

/// <summary>
/// The world's frame clock. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/>; inside the fixed
/// steps it reads <see cref="FixedDeltaTime"/>. Advanced only by the frame loop, never by the wall clock.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _deltaTime;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled seconds of this frame (the fixed step while fixed steps run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started (fixed time while fixed steps run).</summary>
    public float Time => InFixedStep ? FixedTime : TimeAtFrameStart;

    public float TimeAtFrameStart { get; private set; }

    public float UnscaledTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float FixedTime { get; private set; }

    public float FixedUnscaledDeltaTime => _timeScale == 0 ? 0 : FixedDeltaTime / _timeScale;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Longest scaled step one frame may advance, so a stall does not explode the fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.3333333f;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        _deltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        TimeAtFrameStart += _deltaTime;
    }

    /// <summary>True while fixed steps are still owed for this frame's scaled time.</summary>
    internal bool NextFixedStepDue() => FixedTime + FixedDeltaTime <= TimeAtFrameStart + 1e-6f;

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
