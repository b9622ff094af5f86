using System.Globalization;
using System.Text;
using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Analytics;

/// <summary>
/// The console platform: one log line per event, the event (and its parameters, in dictionary order) inside
/// green colour tags. Values are written in the invariant culture so a line reads the same on every machine.
/// </summary>
public sealed class DebugAnalyticsPlatform : IAnalyticsPlatform
{
    public const string Prefix = "Analytics event: <color=green>";
    public const string Suffix = "</color>";

    private readonly StringBuilder _line = new();

    [Inject]
    public World World { get; set; } = null!;

    public List<string> Tags => new() { AnalyticsTags.Debug };

    public void TrackGameEvent(string eventName) => World.Log.Info(Prefix + eventName + Suffix);

    public void TrackGameEvent(string eventName, Dictionary<string, object> parameters) =>
        World.Log.Info(Format(_line, eventName, parameters));

    /// <summary>The logged text of an event with parameters.</summary>
    public static string Format(string eventName, Dictionary<string, object> parameters) =>
        Format(new StringBuilder(), eventName, parameters);

    private static string Format(StringBuilder line, string eventName, Dictionary<string, object> parameters)
    {
        line.Clear();
        line.Append(Prefix).Append(eventName).Append(": (");
        var first = true;
        foreach (var pair in parameters)
        {
            if (!first) line.Append(',');
            first = false;
            line.Append('\'').Append(pair.Key).Append("' = '").Append(TextOf(pair.Value)).Append('\'');
        }
        line.Append(')').Append(Suffix);
        return line.ToString();
    }

    internal static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
}
