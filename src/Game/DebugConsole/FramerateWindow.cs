using System.Globalization;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.DebugConsole;

/// <summary>
/// Writes the frame rate and frame-time quantiles to <see cref="Label"/> every frame, like
/// "fps: 060, ms: 017, ms10: 018, ms1: 033, ms0.1: 050": msN is the frame time exceeded by at most N percent of the
/// frames recorded since the component was created. The engine keeps no smoothed frame time, so the frame's real
/// (unscaled) delta is the sample. Every frame is kept, largest first, for as long as the component lives.
/// </summary>
public sealed class FramerateWindow : Component
{
    public const float TenthQuantileResInv = 0.1f;
    public const float HundredthQuantileResInv = 0.01f;
    public const float ThousandthQuantileResInv = 0.001f;

    private readonly List<float> _recordedMs = new();
    private int _shownFps = -1, _shownMs = -1, _shown10 = -1, _shown1 = -1, _shown01 = -1;

    public Text? Label { get; set; }

    /// <summary>Every frame time recorded, in milliseconds, largest first.</summary>
    public IReadOnlyList<float> RecordedMs => _recordedMs;

    protected override void Update()
    {
        var s = World.Time.UnscaledDeltaTime;
        Record(s * 1000f);
        var fps = s > 0 ? Round(1f / s) : 0;
        var ms = Round(s * 1000f);
        var q10 = Round(FirstQuantile(_recordedMs, TenthQuantileResInv));
        var q1 = Round(FirstQuantile(_recordedMs, HundredthQuantileResInv));
        var q01 = Round(FirstQuantile(_recordedMs, ThousandthQuantileResInv));
        // The label is made again only when a shown number changes.
        if (fps == _shownFps && ms == _shownMs && q10 == _shown10 && q1 == _shown1 && q01 == _shown01) return;
        (_shownFps, _shownMs, _shown10, _shown1, _shown01) = (fps, ms, q10, q1, q01);
        if (Label != null)
            Label.Value = "fps: " + Three(fps) + ", ms: " + Three(ms) + ", " + Quantile("10", q10) + ", " + Quantile("1", q1) + ", " + Quantile("0.1", q01);
    }

    /// <summary>"ms" + <paramref name="percent"/> + ": " + the quantile of the recorded frames, as three digits or more.</summary>
    public string QuantileString(string percent, float resInv) => Quantile(percent, Round(FirstQuantile(_recordedMs, resInv)));

    /// <summary>
    /// The k-th largest of <paramref name="sortedValues"/> (sorted largest first), k = ceiling(n x <paramref name="resInv"/>),
    /// at least the first; 0 for an empty or absent list.
    /// </summary>
    public static float FirstQuantile(IReadOnlyList<float>? sortedValues, float resInv)
    {
        if (sortedValues == null || sortedValues.Count == 0) return 0;
        // In single precision, as the constants are: 100 x 0.1f is exactly 10 there, but 10.0000001 in double.
        var k = (int)MathF.Ceiling(sortedValues.Count * resInv);
        return sortedValues[Math.Clamp(k, 1, sortedValues.Count) - 1];
    }

    private void Record(float ms)
    {
        // Kept sorted by inserting in place: after the last value not smaller, so equal times keep arrival order.
        int lo = 0, hi = _recordedMs.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_recordedMs[mid] >= ms) lo = mid + 1;
            else hi = mid;
        }
        _recordedMs.Insert(lo, ms);
    }

    private static string Quantile(string percent, int value) => "ms" + percent + ": " + Three(value);

    private static int Round(float value) => float.IsFinite(value) ? (int)MathF.Round(value, MidpointRounding.AwayFromZero) : 0;

    private static string Three(int value) => value.ToString("000", CultureInfo.InvariantCulture);
}
