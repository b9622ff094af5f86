using System.Globalization;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Game.DebugConsole;

/// <summary>
/// Writes the frame rate and frame-time quantiles to <see cref="Label"/> every frame, like
/// "fps: 060, ms: 017, ms10: 018, ms1: 033, ms0.1: 050": msN is the frame time exceeded by at most N percent of the
/// frames recorded since the component was created. The engine keeps no smoothed frame time, so the frame's real
/// (unscaled) delta is the sample. Every frame counts for as long as the component lives, kept as a count per
/// whole millisecond (the label's precision): a session of days holds as many entries as it has distinct frame times,
/// and a frame's work does not grow with the frames before it.
/// </summary>
public sealed class FramerateWindow : Component
{
    public const float TenthQuantileResInv = 0.1f;
    public const float HundredthQuantileResInv = 0.01f;
    public const float ThousandthQuantileResInv = 0.001f;

    // Distinct frame times in whole milliseconds, largest first, and how many frames took each.
    private readonly List<int> _times = new();
    private readonly List<long> _counts = new();
    private readonly RecordedView _recordedMs;
    private long _frames;
    private int _shownFps = -1, _shownMs = -1, _shown10 = -1, _shown1 = -1, _shown01 = -1;

    public FramerateWindow() => _recordedMs = new RecordedView(this);

    public Text? Label { get; set; }

    /// <summary>Every frame time recorded, in whole milliseconds, largest first.</summary>
    public IReadOnlyList<float> RecordedMs => _recordedMs;

    /// <summary>The distinct whole-millisecond frame times kept, one entry each, whatever the number of frames.</summary>
    public int KeptTimes => _times.Count;

    protected override void Update()
    {
        var s = World.Time.UnscaledDeltaTime;
        Record(s * 1000f);
        var fps = s > 0 ? Round(1f / s) : 0;
        var ms = Round(s * 1000f);
        var q10 = Quantile(TenthQuantileResInv);
        var q1 = Quantile(HundredthQuantileResInv);
        var q01 = Quantile(ThousandthQuantileResInv);
        // The label is made again only when a shown number changes.
        if (fps == _shownFps && ms == _shownMs && q10 == _shown10 && q1 == _shown1 && q01 == _shown01) return;
        (_shownFps, _shownMs, _shown10, _shown1, _shown01) = (fps, ms, q10, q1, q01);
        if (Label != null)
            Label.Value = "fps: " + Three(fps) + ", ms: " + Three(ms) + ", " + Quantile("10", q10) + ", " + Quantile("1", q1) + ", " + Quantile("0.1", q01);
    }

    /// <summary>"ms" + <paramref name="percent"/> + ": " + the quantile of the recorded frames, as three digits or more.</summary>
    public string QuantileString(string percent, float resInv) => Quantile(percent, Quantile(resInv));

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

    // Rounding keeps the order, so the k-th largest of the rounded times is the rounded k-th largest time: the label
    // reads the same as it would over every exact time.
    private void Record(float ms)
    {
        var time = Round(ms);
        int lo = 0, hi = _times.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] > time) lo = mid + 1;
            else hi = mid;
        }
        if (lo < _times.Count && _times[lo] == time) _counts[lo]++;
        else
        {
            _times.Insert(lo, time);
            _counts.Insert(lo, 1);
        }
        _frames++;
    }

    /// <summary>The k-th largest recorded time (k = ceiling(n x <paramref name="resInv"/>), at least the first); 0 before any frame.</summary>
    private int Quantile(float resInv)
    {
        if (_frames == 0) return 0;
        var k = (long)MathF.Ceiling(_frames * resInv);
        return TimeAt(Math.Clamp(k, 1, _frames) - 1);
    }

    // The time of the frame at this place among all frames, largest first.
    private int TimeAt(long index)
    {
        for (var i = 0; i < _times.Count; i++)
        {
            if (index < _counts[i]) return _times[i];
            index -= _counts[i];
        }
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    private static string Quantile(string percent, int value) => "ms" + percent + ": " + Three(value);

    private static int Round(float value) =>
        float.IsFinite(value) ? (int)Math.Clamp(MathF.Round(value, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue) : 0;

    private static string Three(int value) => value.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>The recorded frames as a list, largest first, read from the counts.</summary>
    private sealed class RecordedView(FramerateWindow window) : IReadOnlyList<float>
    {
        public int Count => (int)Math.Min(window._frames, int.MaxValue);

        public float this[int index] => (uint)index < (uint)Count ? window.TimeAt(index) : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<float> GetEnumerator()
        {
            for (var i = 0; i < window._times.Count; i++)
                for (long n = 0; n < window._counts[i]; n++) yield return window._times[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
