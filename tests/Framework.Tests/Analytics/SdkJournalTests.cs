/*
 * Checks the journal that records SDK calls in three places: the log, a file with one JSON object
 * per line, and a bounded list in memory. Two tests go through a started rig, and the others
 * mostly build a journal directly over a temporary folder with a manual clock. They cover the line
 * format, keeping keys out, a file that cannot be written, one with a torn last line, the size
 * limits, and the reuse of buffers between calls.
 */
using System.Text.Json;
using Toybench.Engine.Core;
using HeadlessHost = Toybench.Engine.Hosting.HeadlessHost;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Storage;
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
        // Without a match Array.Find returns a default element, and the first GetProperty on it
        // throws, so a missing record still fails the test.
        var report = Array.Find(docs, d => d.GetProperty("call").GetString() == "ReportEvent")!;
        Assert.Equal("AppMetrica", report.GetProperty("sdk").GetString());
        Assert.Equal("level_start", report.GetProperty("event").GetString());
        Assert.Equal(1, report.GetProperty("parameters").GetProperty("level_num").GetInt32());
        Assert.Equal("box", report.GetProperty("parameters").GetProperty("mode").GetString());
        // No frame has run since the event was sent, so the host's clock still shows the time of
        // the record.
        Assert.Equal(rig.Host.Clock.UtcNow, report.GetProperty("time").GetDateTime().ToUniversalTime());
        var last = docs[^1];
        // "level_start" with parameters makes the adapter flush, so the flush is the last line and
        // not the report.
        Assert.Equal("SendEventsBuffer", last.GetProperty("call").GetString());
        Assert.Contains("[AppMetrica] ReportEvent level_start {\"level_num\":1,\"mode\":\"box\"}", rig.Info());
    }

    [Fact]
    public void NoKeyOrSecretReachesTheLogOrTheFile()
    {
        using var rig = new AnalyticsRig().Start();
        // An untagged event reaches each SDK, after Start has already handed them their keys.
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
            // Without a key there would be nothing to search for, so the authored settings must
            // supply each one.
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
        // A directory at the file's path makes each write fail.
        Directory.CreateDirectory(blocked);
        var log = new RecordingLog();
        var journal = new SdkJournal(log, new ManualClock(), blocked);

        journal.Record(new SdkCall("AppMetrica", "ReportEvent", "a"));
        journal.Record(new SdkCall("AppMetrica", "ReportEvent", "b"));

        // Both records fail to reach the file but cause a single warning, while the log and the
        // memory list still receive the two of them.
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal(new[] { "[AppMetrica] ReportEvent a", "[AppMetrica] ReportEvent b" }, log.Messages(LogLevel.Info));
        Assert.Equal(2, journal.Calls.Count);
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x74, 0x69 })]
    [InlineData(new byte[] { 0x7B, 0x7D, 0x0A, 0xC3, 0x00, 0xFF })]
    public void ALastLineTornByAKillDoesNotSwallowTheNextRunsFirstRecord(byte[] tail)
    {
        using var folder = new TempFolder();
        var path = folder.Combine(SdkJournal.FileName);
        // The leftover bytes are in place before the journal exists, as after a run that was cut
        // off.
        File.WriteAllBytes(path, tail);
        var journal = new SdkJournal(new RecordingLog(), new ManualClock(), path);

        journal.Record(new SdkCall("AppMetrica", "ReportEvent", "first"));
        journal.Record(new SdkCall("AppMetrica", "ReportEvent", "second"));

        var lines = File.ReadAllLines(path);
        // Looks at the last two lines only, since the leftover may stay in the file as lines of
        // its own. Had "first" been appended to it, the line would not parse or the name would not
        // match.
        Assert.Equal(["first", "second"], lines[^2..].Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    [Fact]
    public void MemoryKeepsTheLatestCallsAndTheFileIsSetAsideWhenFull()
    {
        using var folder = new TempFolder();
        var path = folder.Combine(SdkJournal.FileName);
        // A small limit makes the file fill up during the test.
        var journal = new SdkJournal(new RecordingLog(), new ManualClock(), path, maxFileBytes: 4096);
        const int calls = SdkJournal.MaxCallsKept * 3 + 7;
        for (var i = 0; i < calls; i++) journal.Record(new SdkCall("AppMetrica", "ReportEvent", "e" + i));

        // The count may lie anywhere between half the limit and the limit, so old calls may be
        // dropped in blocks. The newest call must be there, and TotalCalls goes on counting those
        // already dropped.
        Assert.InRange(journal.Calls.Count, SdkJournal.MaxCallsKept / 2, SdkJournal.MaxCallsKept);
        Assert.Equal("e" + (calls - 1), journal.Calls[^1].EventName);
        Assert.Equal(calls, journal.TotalCalls);
        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        Assert.InRange(new FileInfo(journal.PreviousFilePath!).Length, 1, 4096);
        var last = File.ReadAllLines(path)[^1];
        Assert.Equal("e" + (calls - 1), JsonDocument.Parse(last).RootElement.GetProperty("event").GetString());
        // However often the file fills up, two remain: the current one and the previous one.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CallsStayInMemoryOnlyWhereTheHostReadsThemBack(bool readBack)
    {
        using var folder = new TempFolder();
        // The headless host reads records back for tests; a window's world, like this bare one, does not.
        var world = readBack ? new HeadlessHost().World : new World(new RecordingLog(), new ManualClock());
        // The folder has to be set before SdkJournal.Of, which takes the file's location from the
        // world's services.
        world.Services.Set(new DataFolder(folder.Path));
        var journal = SdkJournal.Of(world);
        // Ten calls more than memory holds. The file must keep them all, so this also relies on
        // the default size limit not being reached.
        const int calls = SdkJournal.MaxCallsKept + 10;
        for (var i = 0; i < calls; i++) journal.Record(new SdkCall("AppMetrica", "ReportEvent", "e" + i));

        Assert.Equal(calls, journal.TotalCalls);
        Assert.Equal(calls, File.ReadAllLines(folder.Combine(SdkJournal.FileName)).Length);
        // Where nothing is read back the list stays empty, yet TotalCalls and the file are
        // complete.
        if (readBack) Assert.Equal("e" + (calls - 1), journal.Calls[^1].EventName);
        else Assert.Empty(journal.Calls);
    }

    [Fact]
    public void EachCallIsWrittenAsAJournalOfItsOwnWouldWriteIt()
    {
        // One journal reuses its writers and buffers from call to call: a long call followed by a short one, or
        // parameters followed by none, must not leave anything of the one before in the next line.
        var calls = new[]
        {
            new SdkCall("AppMetrica", "ReportEvent", "level_finish", Params(("level_num", 12), ("name", "Blaster Rifle-Mk 2 ümlaut 'quoted'"), ("ratio", 0.25f), ("big", 16777217L), ("on", true))),
            new SdkCall("AppMetrica", "ReportEvent", "kill", Params(("n", 1))),
            new SdkCall("AppMetrica", "SendEventsBuffer", Detail: "2 events"),
            new SdkCall("AppsFlyer", "SendEvent", "e", Params()),
            new SdkCall("Facebook", "ActivateApp"),
            new SdkCall("AppMetrica", "ReportEvent", new string('x', 600), Params(("k", new string('é', 300)), ("nan", double.NaN))),
            new SdkCall("AppMetrica", "ReportEvent", "short"),
        };
        using var folder = new TempFolder();
        // 4567 ticks of 100 ns are 0.4567 ms; added to 9.123 s they give 9.1234567 s, so all seven
        // decimals of the written time are put to the test.
        var clock = new ManualClock(new DateTime(2026, 12, 28, 11, 45, 9, 123, DateTimeKind.Utc).AddTicks(4567));
        var log = new RecordingLog();
        var shared = new SdkJournal(log, clock, folder.Combine("shared/" + SdkJournal.FileName));
        var expectedFile = new List<string>();
        var expectedLog = new List<string>();
        for (var i = 0; i < calls.Length; i++)
        {
            shared.Record(calls[i]);
            var ownLog = new RecordingLog();
            var ownPath = folder.Combine($"own{i}/" + SdkJournal.FileName);
            // A new journal for each call has nothing left over from an earlier one, so its output
            // serves as the reference for the shared journal.
            new SdkJournal(ownLog, clock, ownPath).Record(calls[i]);
            expectedFile.Add(Assert.Single(File.ReadAllLines(ownPath)));
            expectedLog.Add(Assert.Single(ownLog.Messages(LogLevel.Info)));
            // The clock moves after both journals have written, so each pair has the same time and
            // the next differs: .1234567 is followed by .1249567.
            clock.Advance(TimeSpan.FromMilliseconds(1.5));
        }

        Assert.Equal(expectedFile, File.ReadAllLines(shared.FilePath!));
        Assert.Equal(expectedLog, log.Messages(LogLevel.Info));
        // Fixed texts are needed as well, because comparing journals alone would pass if both were
        // wrong in the same way.
        Assert.Equal("[AppMetrica] ReportEvent kill {\"n\":1}", expectedLog[1]);
        Assert.Equal("2026-12-28T11:45:09.1234567Z", JsonDocument.Parse(expectedFile[0]).RootElement.GetProperty("time").GetString());
    }

    /// <summary>
    /// Keeps the pairs in the order given. Called without arguments it returns an empty list, a
    /// different case from a call that has no parameters at all.
    /// </summary>
    private static List<KeyValuePair<string, object>> Params(params (string Key, object Value)[] pairs) =>
        pairs.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)).ToList();

    /// <summary>
    /// Of a secret that is set, just the length is shown: "abcd" gives "set (4 characters)". Null
    /// is accepted and reads "not set".
    /// </summary>
    [Theory]
    [InlineData(null, "not set")]
    [InlineData("", "not set")]
    [InlineData("abcd", "set (4 characters)")]
    public void SecretsShowOnlyWhetherTheyAreSet(string? secret, string shown) => Assert.Equal(shown, SdkSecret.Mask(secret));
}
