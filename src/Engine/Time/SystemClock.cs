/*
 * Answers IClock with the system's UTC time.
 */
namespace Toybench.Engine.Time;

public sealed class SystemClock : IClock
{
    /// <summary>
    /// Read afresh on each access; may step backwards.
    /// </summary>
    public DateTime UtcNow => DateTime.UtcNow;
}
