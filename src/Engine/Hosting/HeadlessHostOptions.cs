namespace Toybench.Engine.Hosting;

/// <summary>How a <see cref="HeadlessHost"/> is set up; the defaults match the desktop game.</summary>
public sealed class HeadlessHostOptions
{
    /// <summary>Real seconds of every frame the host steps.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Where the wall clock starts (UTC); it advances by <see cref="FrameTime"/> each frame.</summary>
    public DateTime StartUtc { get; init; } = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Lines also go to this log (for example the console) as well as being recorded.</summary>
    public Logging.ILog? EchoLog { get; init; }

    /// <summary>
    /// Called once the world and the host's own services exist and before the first frame: the place to
    /// add routines, tweens, the container and scenes through <c>World.Services</c> and <c>World.AddFrameHook</c>.
    /// </summary>
    public Action<Core.World>? Install { get; init; }
}
