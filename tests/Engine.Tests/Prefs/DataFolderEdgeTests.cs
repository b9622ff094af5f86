/*
 * Checks how the data folder, atomic writes and the preferences store cope with awkward states on
 * a real disk: blocked paths, a held lock, competing writers, leftover temporary files and a byte
 * order mark. xUnit creates a new instance for each test, so each works in its own temporary
 * folder, which Dispose lets go afterwards.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Storage;
using Toybench.Engine.Tests.Resources;

namespace Toybench.Engine.Tests.Prefs;

public sealed class DataFolderEdgeTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void AFolderThatIsAFileOrCannotBeMadeIsRefusedNamingIt()
    {
        var file = _root.Write("taken", "x");
        var e = Assert.Throws<IOException>(() => new DataFolder(file).EnsureExists());
        Assert.Contains(file, e.Message);
        Assert.Contains("is a file", e.Message);

        // A folder cannot be created beneath a file, so here it is the creation that fails, and
        // the error must still name the path.
        var below = Path.Combine(file, "data");
        var made = Assert.Throws<IOException>(() => new DataFolder(below).EnsureExists());
        Assert.Contains(below, made.Message);
    }

    [Fact]
    public void ASecondGameOnTheSameFolderIsRefusedUntilTheFirstLetsGo()
    {
        var folder = new DataFolder(_root.Path).EnsureExists();
        using (folder.Lock())
        {
            // A second DataFolder object is used, so the lock has to hold for the path and not
            // just for one instance.
            var e = Assert.Throws<IOException>(() => new DataFolder(_root.Path).Lock());
            Assert.Contains("Another game is running", e.Message);
            Assert.Contains(_root.Path, e.Message);
        }
        using var again = folder.Lock();
    }

    [Fact]
    public void TwoWritersOfOneFileNeverShareATemporaryFileAndLeaveNoneBehind()
    {
        var path = _root.Combine(PreferencesStore.DefaultFileName);
        var errors = new List<Exception>();
        var writers = Enumerable.Range(0, 2).Select(w => new Thread(() =>
        {
            // An exception that leaves a thread would end the test process, so it is collected
            // here and asserted after the joins.
            try
            {
                // Each writer fills the file with its own letter, a or b, so a mix of two writes
                // is visible in the text.
                for (var i = 0; i < 200; i++) AtomicFile.WriteAllText(path, new string((char)('a' + w), 4096));
            }
            catch (Exception e)
            {
                lock (errors) errors.Add(e);
            }
        })).ToList();
        writers.ForEach(t => t.Start());
        writers.ForEach(t => t.Join());

        Assert.Empty(errors);
        var text = File.ReadAllText(path);
        Assert.True(text == new string('a', 4096) || text == new string('b', 4096), "the file holds a mix of two writes");
        // The target must be the sole file in the folder; a leftover temporary file would lengthen
        // the list.
        Assert.Equal([PreferencesStore.DefaultFileName], Directory.GetFiles(_root.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void FlushingAFolderIsQuietWhereTheFolderCannotBeOpened()
    {
        // An existing folder, a missing one and a plain file are tried in turn; the test passes if
        // none of them throws.
        AtomicFile.FlushFolder(_root.Path);
        AtomicFile.FlushFolder(_root.Combine("missing"));
        AtomicFile.FlushFolder(_root.Write("plain", "a file, not a folder"));
    }

    [Fact]
    public void TemporaryFilesOfKilledWritesAreClearedAtOpenButNotOnesInFlight()
    {
        var path = _root.Combine(PreferencesStore.DefaultFileName);
        var killed = AtomicFile.TemporaryPathFor(path);
        File.WriteAllText(killed, "{ half");
        // Age tells the two files apart: this one is set back five minutes and counts as
        // abandoned, while the other keeps its fresh time and must survive.
        File.SetLastWriteTimeUtc(killed, DateTime.UtcNow.AddMinutes(-5));
        var inFlight = AtomicFile.TemporaryPathFor(path);
        File.WriteAllText(inFlight, "{ being written");

        // Opening the store does the clearing, so the instance itself is not needed.
        _ = new PreferencesStore(path, new RecordingLog());

        Assert.False(File.Exists(killed));
        Assert.True(File.Exists(inFlight));
    }

    [Fact]
    public void APreferencesFileThatStartsWithAByteOrderMarkIsReadNotSetAside()
    {
        var path = _root.Combine(PreferencesStore.DefaultFileName);
        var writer = new PreferencesStore(path, new RecordingLog());
        writer.SetInt("local:level", 2);
        writer.Save();
        // EF BB BF is the UTF-8 byte order mark. The old bytes are read in full before
        // WriteAllBytes opens the same path for writing.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(path)]);
        var log = new RecordingLog();

        var store = new PreferencesStore(path, log);

        Assert.Null(store.SetAsidePath);
        // Getting 2 back shows that the content was parsed and not replaced by an empty store.
        Assert.Equal(2, store.GetInt("local:level"));
        Assert.Equal(0, log.ErrorCount);
    }
}
