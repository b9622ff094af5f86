/*
 * Stands in for the analytics facade and keeps a trace of each call. The four interface methods go
 * through Add, which appends to both lists, so an index means the same call in Calls and in
 * Parameters.
 */
using System.Globalization;
using Toybench.Framework.Analytics;

namespace Toybench.Game.Tests.Analytics;

/// <summary>The facade as the game sees it, writing each call as "tag|name|key=value,..." ("-" for no tag or no parameters).</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Calls { get; } = new();

    public List<Dictionary<string, object>?> Parameters { get; } = new();

    public void TrackGameEvent(string eventName) => Add(null, eventName, null);

    public void TrackGameEvent(string eventName, Dictionary<string, object> parameters) => Add(null, eventName, parameters);

    public void TrackGameEventWithTag(string tag, string eventName) => Add(tag, eventName, null);

    public void TrackGameEventWithTag(string tag, string eventName, Dictionary<string, object> parameters) => Add(tag, eventName, parameters);

    private void Add(string? tag, string name, Dictionary<string, object>? parameters)
    {
        var text = parameters == null ? "-" : string.Join(",", Pairs(parameters));
        Calls.Add((tag ?? "-") + "|" + name + "|" + text);
        // The caller's own dictionary is kept, not a copy: a later change shows here but not in
        // the text above.
        Parameters.Add(parameters);
    }

    private static IEnumerable<string> Pairs(Dictionary<string, object> parameters)
    {
        // The type name tells a number from its text: 1 gives "key=1:Int32" and "1" gives
        // "key=1:String".
        foreach (var (key, value) in parameters)
            yield return key + "=" + Convert.ToString(value, CultureInfo.InvariantCulture) + ":" + value.GetType().Name;
    }
}
