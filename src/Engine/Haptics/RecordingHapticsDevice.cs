using Toybench.Engine.Logging;

namespace Toybench.Engine.Haptics;

/// <summary>
/// The desktop's stand-in for a motor: it keeps what it was asked to play, in order, and logs each one as
/// "[Haptics] " and the preset, so a person can see the feedback the game would give.
/// </summary>
public sealed class RecordingHapticsDevice : IHapticsDevice
{
    private static readonly string[] s_lines = BuildLines();
    private readonly List<HapticPattern> _played = new();
    private readonly ILog? _log;

    public RecordingHapticsDevice(ILog? log = null) => _log = log;

    public bool IsSupported => true;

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
