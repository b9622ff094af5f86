namespace Toybench.Engine.Time;

/// <summary>
/// The world's frame clock. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/>; inside the fixed
/// steps it reads <see cref="FixedDeltaTime"/>. Advanced only by the frame loop, never by the wall clock.
/// </summary>
public sealed class GameTime
{
    // Sums run in double: float sums of 1/60 drift enough within minutes to gain or lose a fixed step.
    private const double FixedStepTolerance = 1e-9;

    private float _timeScale = 1f;
    private float _deltaTime;
    private float _fixedDeltaTime = 0.02f;
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) || float.IsInfinity(value) ? 0 : value;
    }

    /// <summary>Scaled seconds of this frame (the fixed step while fixed steps run).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Real seconds of this frame, not scaled and not capped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started, at the start of this frame (fixed time while fixed steps run).</summary>
    public float Time => InFixedStep ? (float)_fixedTime : (float)_time;

    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    public float TimeAtFrameStart => (float)_time;

    /// <summary>Real seconds since the world started, including this frame.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    public double UnscaledTimeAsDouble => _unscaledTime;

    /// <summary>Scaled seconds per fixed step; 0.02 unless set. A value of zero or less is refused.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "FixedDeltaTime must be a positive number of seconds.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Scaled time of the last fixed step that ran.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Scaled time of the last fixed step that ran, to the double's precision (a float moves in steps longer than a fixed step after a few days).</summary>
    public double FixedTimeAsDouble => _fixedTime;

    public float FixedUnscaledDeltaTime => _timeScale == 0 ? 0 : _fixedDeltaTime / _timeScale;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Longest real step one frame may advance scaled time by, so a stall does not explode the fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.3333333f;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta) || float.IsInfinity(unscaledDelta)) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        _unscaledTime += unscaledDelta;
        _deltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        _time += _deltaTime;
    }

    /// <summary>True while fixed steps are still owed for this frame's scaled time.</summary>
    internal bool NextFixedStepDue() => _fixedTime + _fixedDeltaTime <= _time + FixedStepTolerance;

    internal void AdvanceFixed()
    {
        _fixedTime += _fixedDeltaTime;
        FixedStepCount++;
    }
}
