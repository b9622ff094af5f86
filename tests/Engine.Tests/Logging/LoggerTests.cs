/*
 * Checks the logger together with its file and console sinks, through the text they finally write.
 * Every test has its own temporary folder and a manual clock that moves only when told, so whole
 * lines with timestamps can be compared exactly. Most file checks dispose the logger first and
 * then read the log; one reads it while the logger is still open.
 */
using Toybench.Engine.Logging;
using Toybench.Engine.Storage;
using Toybench.Engine.Tests.Resources;
using Toybench.Engine.Time;

namespace Toybench.Engine.Tests.Logging;

public sealed class LoggerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ManualClock _clock = new(new DateTime(2025, 6, 7, 8, 9, 10, 123, DateTimeKind.Utc));

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.Combine(FileLogSink.DefaultFileName);

    [Fact]
    public void TheFileGetsStrippedLinesWithTimeAndLevelAndIsReadableWhileOpen()
    {
        using var logger = new Logger(_clock, new FileLogSink(LogPath));
        ILog log = logger;

        log.Info("<color=#00FF00>ready</color> in <b>12</b> ms");
        log.Warning("<color=yellow>low</color> <size=20>memory</size>");
        log.Exception(new InvalidOperationException("boom"));

        // Read before the logger is disposed, so the lines must already be written and the file
        // open to other readers.
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal("2025-06-07 08:09:10.123Z INFO  ready in 12 ms", lines[0]);
        Assert.Equal("2025-06-07 08:09:10.123Z WARN  low memory", lines[1]);
        // Only the start is compared, since an exception's text may go on after its message.
        Assert.StartsWith("2025-06-07 08:09:10.123Z EXCEP System.InvalidOperationException: boom", lines[2]);
    }

    [Fact]
    public void EachRunStartsANewFileAndKeepsTheLastRunsBesideIt()
    {
        // Each logger is disposed before the next opens the same path. The third run moves run two
        // to ".1", where it replaces run one.
        using (var first = new Logger(_clock, new FileLogSink(LogPath))) first.Log(LogLevel.Info, "run one");
        using (var second = new Logger(_clock, new FileLogSink(LogPath))) second.Log(LogLevel.Info, "run two");
        using (var third = new Logger(_clock, new FileLogSink(LogPath))) third.Log(LogLevel.Info, "run three");

        Assert.EndsWith("run three", Assert.Single(File.ReadAllLines(LogPath)));
        Assert.EndsWith("run two", Assert.Single(File.ReadAllLines(LogPath + ".1")));
    }

    [Fact]
    public void ALongRunKeepsAtMostTwoFilesOfTheCapAndTheNewestLines()
    {
        using (var logger = new Logger(_clock, new FileLogSink(LogPath, maxBytes: 4096)))
        {
            // Each line takes about 40 bytes, so 1000 lines come to roughly ten times the cap and
            // the log rolls over repeatedly.
            for (var i = 0; i < 1000; i++) logger.Log(LogLevel.Info, "line " + i);
        }

        Assert.InRange(new FileInfo(LogPath).Length, 1, 4096);
        Assert.InRange(new FileInfo(LogPath + ".1").Length, 1, 4096);
        Assert.EndsWith("line 999", File.ReadAllLines(LogPath)[^1]);
        // After a rollover the new file opens with a line naming the one that holds the earlier
        // lines.
        Assert.Contains("toybench.log.1", File.ReadAllLines(LogPath)[0]);
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
    }

    [Fact]
    public void LinesFromManyThreadsArriveWholeAndNoneIsLost()
    {
        const int threads = 8;
        const int perThread = 500;
        using (var logger = new Logger(_clock, new FileLogSink(LogPath)))
        {
            // The list is needed because the query is lazy: enumerating it again for Join would
            // create new threads that were never started.
            var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                for (var i = 0; i < perThread; i++)
                    logger.Log(LogLevel.Info, $"<b>t{t}</b> line {i} " + new string('x', 200));
            })).ToList();
            workers.ForEach(w => w.Start());
            // All writers must end before the logger is disposed at the close of the block.
            workers.ForEach(w => w.Join());
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(threads * perThread, lines.Length);
        // The pattern spans the whole line, so two messages mixed together or a cut tail of x
        // would fail.
        Assert.All(lines, l => Assert.Matches(@"^\S+ \S+ INFO  t\d line \d+ x{200}$", l));
        for (var t = 0; t < threads; t++)
        {
            var mine = lines.Where(l => l.Contains($" t{t} "))
                .Select(l => int.Parse(System.Text.RegularExpressions.Regex.Match(l, @"line (\d+)").Groups[1].Value)).ToList();
            // Threads may interleave freely, but the lines of one thread must keep the order in
            // which it logged them.
            Assert.Equal(Enumerable.Range(0, perThread), mine);
        }
    }

    [Fact]
    public void AFailingSinkIsDroppedAndTheOthersAreToldWhy()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The failing sink comes first, so the console sink must still get the very entry that
        // broke it, as well as the reason.
        using var logger = new Logger(_clock, new ThrowingSink(), new ConsoleLogSink(output, error, colour: false));

        logger.Log(LogLevel.Info, "first");
        logger.Log(LogLevel.Info, "second");

        Assert.Contains("ThrowingSink failed", error.ToString());
        Assert.Contains("disk full", error.ToString());
        var info = output.ToString();
        Assert.Contains("first", info);
        Assert.Contains("second", info);
    }

    [Fact]
    public void TheTerminalSendsInfoToOutputAndProblemsToErrorInColourOrPlain()
    {
        var plainOut = new StringWriter();
        var plainErr = new StringWriter();
        var colourOut = new StringWriter();
        var colourErr = new StringWriter();
        using var logger = new Logger(_clock,
            new ConsoleLogSink(plainOut, plainErr, colour: false),
            new ConsoleLogSink(colourOut, colourErr, colour: true));

        logger.Log(LogLevel.Info, "<color=red>hello</color>");
        logger.Log(LogLevel.Error, "<b>bad</b>");

        Assert.EndsWith("INFO  hello" + Environment.NewLine, plainOut.ToString());
        Assert.EndsWith("ERROR bad" + Environment.NewLine, plainErr.ToString());
        // Red becomes the 24-bit escape 255;0;0 instead of a tag.
        Assert.Contains("\u001b[38;2;255;0;0mhello", colourOut.ToString());
        Assert.DoesNotContain("<color", colourOut.ToString());
        // The error line has its own colour, 31. Bold is then switched on with 1 and off with 22,
        // which leaves that colour in force.
        Assert.Contains("\u001b[31m\u001b[1mbad\u001b[22m", colourErr.ToString());
    }

    [Fact]
    public void ASinkReusingItsLineBufferWritesEachLineAsItWouldStandAlone()
    {
        // A long line, then shorter ones, then one longer than any before: nothing of an earlier line may show in a
        // later one, and the buffer grows where it must. The plain terminal line is the file's without date and zone.
        var messages = new[]
        {
            "<color=green>" + new string('a', 700) + "</color> <b>end</b>",
            "short",
            "",
            "kept <3 and List<int> and <color=>",
            "<size=20>" + new string('é', 3000) + "</size>",
            "x",
        };
        var terminal = new StringWriter();
        using (var logger = new Logger(_clock, new FileLogSink(LogPath), new ConsoleLogSink(terminal, terminal, colour: false)))
        {
            foreach (var m in messages)
            {
                logger.Log(LogLevel.Warning, m);
                // 1001 ms changes both the seconds and the milliseconds, so each line has its own
                // stamp: 10.123, 11.124, 12.125 and so on.
                _clock.Advance(TimeSpan.FromMilliseconds(1001));
            }
        }

        var expected = new List<string>();
        // A second clock replays the same times, so each expected line is formatted from an entry
        // of its own.
        var at = new ManualClock(new DateTime(2025, 6, 7, 8, 9, 10, 123, DateTimeKind.Utc));
        foreach (var m in messages)
        {
            expected.Add(LogFormat.FileLine(new LogEntry(at.UtcNow, LogLevel.Warning, m)));
            at.Advance(TimeSpan.FromMilliseconds(1001));
        }
        Assert.Equal(expected, File.ReadAllLines(LogPath));
        Assert.Equal("2025-06-07 08:09:11.124Z WARN  short", expected[1]);
        Assert.Equal("2025-06-07 08:09:13.126Z WARN  kept <3 and List<int> and <color=>", expected[3]);
        // The text ends with a line break, so the split leaves an empty last piece, which is cut
        // off.
        var shown = terminal.ToString().Split(Environment.NewLine)[..^1];
        // The file's stamp with date and zone is 24 characters and the terminal's is 12. What
        // follows, level and message, must be equal.
        Assert.Equal(expected.Select(l => l[24..]), shown.Select(l => l[12..]));
        // The clock moved once more after the last message, so it is taken back one step. The
        // terminal shows local time, while the file shows UTC.
        Assert.Equal(_clock.UtcNow.AddMilliseconds(-1001).ToLocalTime().ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture), shown[^1][..12]);
    }

    [Fact]
    public void TheDefaultLoggerWritesIntoTheDataFolder()
    {
        var folder = new DataFolder(_folder.Combine("data")).EnsureExists();
        using (var logger = Logger.CreateDefault(folder, _clock)) logger.Log(LogLevel.Info, "<i>hi</i>");

        Assert.EndsWith("INFO  hi", File.ReadAllText(folder.File(FileLogSink.DefaultFileName)).TrimEnd());
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk full");
    }
}
