using Toybench.Engine.Core;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Haptics;

/// <summary>
/// The desktop's stand-in for a motor: it keeps what it was asked to play, in order, and logs each one as
/// "[Haptics] " and the preset, so a person can see the feedback the game would give. It keeps the latest
/// <see cref="Capacity"/> patterns at most, so hours of play do not grow it.
/// </summary>
public sealed class RecordingHapticsDevice : IHapticsDevice
{
    /// <summary>How many of the latest patterns <see cref="Played"/> holds; the older half goes once it is full.</summary>
    public const int Capacity = 1024;

    private static readonly string[] s_lines = BuildLines();
    // Room for all it keeps from the start: growing it would allocate in the frames of a tap or a landing.
    private readonly LatestList<HapticPattern> _played = new(Capacity, reserve: true);
    private readonly ILog? _log;

    public RecordingHapticsDevice(ILog? log = null) => _log = log;

    public bool IsSupported => true;

    /// <summary>The latest patterns played, oldest first.</summary>
    public IReadOnlyList<HapticPattern> Played => _played;

    public void Play(HapticPattern pattern)
    {
        _played.Add(pattern);
        var index = (int)pattern;
        _log?.Info(index >= 0 && index < s_lines.Length ? s_lines[index] : "[Haptics] " + pattern);
    }

    public void Clear() => _played.Clear();

    private static string[] BuildLines()
    {
        var values = Enum.GetValues<HapticPattern>();
        var lines = new string[values.Length];
        foreach (var v in values) lines[(int)v] = "[Haptics] " + v;
        return lines;
    }
}
