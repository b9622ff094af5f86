using System.Text.Json;
using Toybench.Engine.Logging;
using Toybench.Engine.Time;
using Toybench.Framework.Analytics;
using Toybench.Framework.Tests.Support;

namespace Toybench.Framework.Tests.Analytics;

public sealed class SdkJournalTests
{
    [Fact]
    public void EveryCallIsOneJsonLineInTheDataFolderInCallOrder()
    {
        using var rig = new AnalyticsRig().Start();
        rig.Analytics.TrackGameEventWithTag("am", "level_start", new Dictionary<string, object> { ["level_num"] = 1, ["mode"] = "box" });

        var lines = File.ReadAllLines(rig.RecordFile);
        Assert.Equal(rig.Journal.Calls.Count, lines.Length);
        var docs = Array.ConvertAll(lines, l => JsonDocument.Parse(l).RootElement);
        var report = Array.Find(docs, d => d.GetProperty("call").GetString() == "ReportEvent")!;
        Assert.Equal("AppMetrica", report.GetProperty("sdk").GetString());
        Assert.Equal("level_start", report.GetProperty("event").GetString());
        Assert.Equal(1, report.GetProperty("parameters").GetProperty("level_num").GetInt32());
        Assert.Equal("box", report.GetProperty("parameters").GetProperty("mode").GetString());
        Assert.Equal(rig.Host.Clock.UtcNow, report.GetProperty("time").GetDateTime().ToUniversalTime());
        var last = docs[^1];
        Assert.Equal("SendEventsBuffer", last.GetProperty("call").GetString());
        Assert.Contains("[AppMetrica] ReportEvent level_start {\"level_num\":1,\"mode\":\"box\"}", rig.Info());
    }

    [Fact]
    public void NoKeyOrSecretReachesTheLogOrTheFile()
    {
        using var rig = new AnalyticsRig().Start();
        rig.Analytics.TrackGameEvent("untagged", new Dictionary<string, object> { ["a"] = 1 });

        var secrets = new[]
        {
            rig.Container.Resolve<AppMetricaSettings>().ApiKey,
            rig.Container.Resolve<AppsFlyerSettings>().AppsFlyerDeveloperKey,
            rig.Container.Resolve<FacebookSettings>().ClientToken,
        };
        var file = File.ReadAllText(rig.RecordFile);
        foreach (var secret in secrets)
        {
            Assert.False(string.IsNullOrEmpty(secret));
            Assert.DoesNotContain(secret, file);
            Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Message.Contains(secret));
        }
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedOnceAndTheLogGoesOn()
    {
        using var folder = new TempFolder();
        var blocked = folder.Combine("analytics.jsonl");
        Directory.CreateDirectory(blocked);
        var log = new RecordingLog();
        var journal = new SdkJournal(log, new ManualClock(), blocked);

        journal.Record(new SdkCall("AppMetrica", "ReportEvent", "a"));
        journal.Record(new SdkCall("AppMetrica", "ReportEvent", "b"));

        Assert.Single(log.Of(LogLevel.Warning));
        Assert.Equal(new[] { "[AppMetrica] ReportEvent a", "[AppMetrica] ReportEvent b" }, log.Of(LogLevel.Info));
        Assert.Equal(2, journal.Calls.Count);
    }

    [Theory]
    [InlineData(null, "not set")]
    [InlineData("", "not set")]
    [InlineData("abcd", "set (4 characters)")]
    public void SecretsShowOnlyWhetherTheyAreSet(string? secret, string shown) => Assert.Equal(shown, SdkSecret.Mask(secret));
}
