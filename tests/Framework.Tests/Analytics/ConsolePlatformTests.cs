/*
 * Checks the console platform on its own, with a world that holds just a recording log and no
 * container. The rows fix the exact text of the log line, and the last test guards the tag list
 * against changes by callers.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Framework.Analytics;

namespace Toybench.Framework.Tests.Analytics;

public sealed class ConsolePlatformTests
{
    /// <summary>
    /// Null stands for a call without parameters and prints the bare name, while an empty
    /// dictionary prints "()". Two rows hold the same pairs in opposite order, so sorting the keys
    /// would break one of them.
    /// </summary>
    public static TheoryData<Dictionary<string, object>?, string> Lines => new()
    {
        { null, "Analytics event: <color=green>video_ads_started</color>" },
        { new Dictionary<string, object>(), "Analytics event: <color=green>video_ads_started: ()</color>" },
        {
            new Dictionary<string, object> { ["ad_type"] = "interstitial", ["result"] = "start" },
            "Analytics event: <color=green>video_ads_started: ('ad_type' = 'interstitial','result' = 'start')</color>"
        },
        {
            new Dictionary<string, object> { ["result"] = "start", ["ad_type"] = "interstitial" },
            "Analytics event: <color=green>video_ads_started: ('result' = 'start','ad_type' = 'interstitial')</color>"
        },
        {
            new Dictionary<string, object> { ["level_num"] = 3, ["ratio"] = 0.5f, ["done"] = true },
            "Analytics event: <color=green>video_ads_started: ('level_num' = '3','ratio' = '0.5','done' = 'True')</color>"
        },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void EachEventIsOneLogLineWithItsParametersInDictionaryOrder(Dictionary<string, object>? parameters, string expected)
    {
        var log = new RecordingLog();
        var console = new DebugAnalyticsPlatform { World = new World(log) };

        // The choice of overload decides whether the parentheses appear.
        if (parameters == null) console.TrackGameEvent("video_ads_started");
        else console.TrackGameEvent("video_ads_started", parameters);

        Assert.Equal(new[] { expected }, log.Messages(LogLevel.Info));
    }

    [Fact]
    public void TheConsoleAnswersToDebugAndEachReadIsANewList()
    {
        var console = new DebugAnalyticsPlatform();
        var tags = console.Tags;
        // If Tags returned a shared list, this addition would show up in the next read.
        tags.Add("am");
        Assert.Equal(new[] { "debug" }, console.Tags);
    }
}
