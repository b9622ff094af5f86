/*
 * Feeds PreferencesStore damaged or leftover files and checks what its constructor does with them.
 * Each test writes straight to the path the store will open, constructs a store, then inspects its
 * values, its SetAsidePath, the recorded log and the folder. Unreadable content is moved to a
 * sibling named after the UTC time and reported by one warning, whereas leftover temporary files
 * are removed without disturbing the saved values. The temporary folder, log and clock are
 * instance fields, and xUnit builds a new instance per case, so cases share nothing.
 */
using System.Text;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Tests.Resources;
using Toybench.Engine.Time;

namespace Toybench.Engine.Tests.Prefs;

public sealed class PreferencesCorruptionTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();
    /// <summary>
    /// Stands still at 05:06:07 UTC on 4 March 2025, which gives the suffix 20250304T050607Z and
    /// lets two corruptions fall in the same second.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.Combine("prefs.json");

    /// <summary>
    /// The rows go from broken JSON through a wrong root, a missing or different format number, to
    /// bad entries: a mistyped or out-of-range value (3000000000 exceeds int.MaxValue, 2147483647),
    /// an unknown type name, two types under one key, and a repeated key. One bad entry condemns
    /// the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": { \"int\": 1 } ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"values\": {} }")]
    [InlineData("{ \"format\": 2, \"values\": {} }")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": { \"int\": \"x\" } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": { \"int\": 1.5 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": { \"int\": 3000000000 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": { \"float\": \"1,5\" } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": { \"string\": 4 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": { \"bool\": true } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": { \"int\": 1, \"string\": \"1\" } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": { \"int\": 1 }, \"a\": { \"int\": 2 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"a\": 5 } }")]
    public void ACorruptFileIsSetAsideIntactTheStoreStartsEmptyAndAWarningNamesIt(string contents)
    {
        // No byte order mark is written, so the file holds just the bytes of the row's text.
        File.WriteAllText(FilePath, contents, new UTF8Encoding(false));

        var store = new PreferencesStore(FilePath, _log, _clock);

        Assert.Equal(0, store.Count);
        var aside = FilePath + ".corrupt-20250304T050607Z";
        Assert.Equal(aside, store.SetAsidePath);
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));
        var warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.Contains(FilePath, warning);
        Assert.Contains(aside, warning);

        // The store goes on normally, and a second corrupt file the same second does not overwrite the first.
        store.SetInt("level", 2);
        store.Save();
        Assert.Equal(2, new PreferencesStore(FilePath, _log, _clock).GetInt("level"));
        File.WriteAllText(FilePath, "garbage");
        var second = new PreferencesStore(FilePath, _log, _clock);
        // The clock has not moved, so the plain name is taken and the second file gets "-2"; the
        // first must still hold its own contents.
        Assert.Equal(aside + "-2", second.SetAsidePath);
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    [Fact]
    public void AFolderInPlaceOfTheFileIsSetAsideWithWhatItHoldsSoTheSavesOfTheRunReachTheFile()
    {
        // A directory at the file's path would make the later save fail, so the store has to move
        // it away on opening.
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "note.txt"), "kept");

        var store = new PreferencesStore(FilePath, _log, _clock);
        store.SetInt("level", 2);
        store.Save();

        var aside = FilePath + ".corrupt-20250304T050607Z";
        Assert.Equal(aside, store.SetAsidePath);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "note.txt")));
        Assert.Empty(_log.Messages(LogLevel.Error));
        var warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.Contains(FilePath, warning);
        Assert.Contains("folder", warning);
        Assert.Equal(2, new PreferencesStore(FilePath, _log, _clock).GetInt("level"));
    }

    [Fact]
    public void ALeftoverTemporaryFileDoesNotDisturbLoading()
    {
        var store = new PreferencesStore(FilePath, _log);
        store.SetInt("level", 4);
        store.Save();
        // This fixed ".tmp" name is cleared although it was written a moment ago; the age rule
        // tested below concerns names from TemporaryPathFor.
        File.WriteAllText(FilePath + ".tmp", "{ half a wri");

        var again = new PreferencesStore(FilePath, _log);

        Assert.Equal(4, again.GetInt("level"));
        Assert.Null(again.SetAsidePath);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
    // A write killed midway leaves its own temporary file; the next start clears those that are not a write in
    // flight. One dated ahead of the clock (the clock was set back since) is stale as well, else they pile up.
    [Theory]
    [InlineData(-3600.0, false)]
    [InlineData(-2.0, true)]
    [InlineData(2.0, true)]
    [InlineData(86400.0, false)]
    public void AStartClearsTheLeftoversOfKilledWritesKeepingOnlyAWriteInFlight(double secondsAhead, bool kept)
    {
        var store = new PreferencesStore(FilePath, _log);
        store.SetInt("level", 4);
        store.Save();
        var leftover = Storage.AtomicFile.TemporaryPathFor(Path.GetFullPath(FilePath));
        File.WriteAllText(leftover, "{ half a wri");
        // Dated from the system time because this store gets no manual clock. Two seconds either
        // way counts as a write in flight and stays; an hour old or a day ahead is stale and goes.
        File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow.AddSeconds(secondsAhead));

        var again = new PreferencesStore(FilePath, _log);

        Assert.Equal(4, again.GetInt("level"));
        Assert.Equal(kept, File.Exists(leftover));
    }
}
