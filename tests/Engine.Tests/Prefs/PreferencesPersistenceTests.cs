/*
 * Covers what PreferencesStore writes to disk and when. The tests change a store, call Save, and
 * open a second store on the same path to see what really reached the file, since the first would
 * answer from memory. They also cover the two cases where nothing reaches a file: a path that
 * cannot be written, and a store made without a path. The folder and log are fresh for each test,
 * as xUnit creates a new instance for each.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Tests.Resources;

namespace Toybench.Engine.Tests.Prefs;

public sealed class PreferencesPersistenceTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.Combine("prefs.json");

    /// <summary>
    /// Reads the file as it is at the moment of the call, so a store opened earlier does not see
    /// later saves.
    /// </summary>
    private PreferencesStore Open() => new(FilePath, _log);

    [Fact]
    public void EachSaveOfALongLivedStoreWritesWhatAFreshStoreWithItsValuesWrites()
    {
        // The store keeps its write buffers from save to save: a shorter store after a longer one must leave
        // nothing of the longer behind, and a longer one must not be cut at the old length.
        var store = Open();
        var fresh = _folder.Combine("fresh.json");
        // The order matters: a 9000-character value first makes the output long, deleting it makes
        // the next save short, and the following steps grow and shrink it again.
        var steps = new Action<IPreferencesStore>[]
        {
            s => s.SetString("long", new string('x', 9000)),
            s => s.DeleteKey("long"),
            s => s.SetInt("level", 2),
            s => s.SetFloat("volume", 0.25f),
            s => s.SetString("name", "\u2603 snow"),
            s => s.DeleteKey("level"),
        };
        var done = new List<Action<IPreferencesStore>>();
        foreach (var step in steps)
        {
            step(store);
            done.Add(step);
            store.Save();
            // With the old file gone, the comparison store starts empty and has to replay each
            // step done so far, which leaves it with the same values but only one save behind it.
            File.Delete(fresh);
            var other = new PreferencesStore(fresh, _log);
            foreach (var d in done) d(other);
            other.Save();
            // Compares bytes, not loaded values, so that stray data after the end or a cut tail is
            // caught directly.
            Assert.Equal(File.ReadAllBytes(fresh), File.ReadAllBytes(FilePath));
        }
    }

    [Fact]
    public void SavedValuesOfEveryTypeComeBackInANewStore()
    {
        var store = Open();
        store.SetInt("local:level", 3);
        store.SetInt("min", int.MinValue);
        store.SetString("local:position", "Paint");
        // Quotes in the key, a line break and characters outside ASCII all have to survive JSON
        // escaping and the file's encoding.
        store.SetString("unicode \"key\" ü", "line1\nline2 \u2603");
        store.SetString("empty", "");
        store.SetFloat("volume", 0.1f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("huge", float.MaxValue);
        // JSON has no number literal for NaN or the infinities, so these need a form of their own
        // in the file.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.Save();

        var again = Open();

        Assert.Equal(3, again.GetInt("local:level"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal("Paint", again.GetString("local:position"));
        Assert.Equal("line1\nline2 \u2603", again.GetString("unicode \"key\" ü"));
        Assert.True(again.HasKey("empty"));
        // The non-empty default tells a stored empty string apart from a missing key.
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal(float.Epsilon, again.GetFloat("tiny"));
        Assert.Equal(float.MaxValue, again.GetFloat("huge"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
        Assert.Equal(10, again.Count);
        Assert.Null(again.SetAsidePath);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void WritesReachTheFileOnlyAtSave()
    {
        var store = Open();
        store.SetInt("coins", 5);
        Assert.False(File.Exists(FilePath));
        Assert.False(Open().HasKey("coins"));

        store.Save();
        // A change, an addition and a deletion made after the save; none may show in the file
        // until the next one.
        store.SetInt("coins", 6);
        store.SetString("extra", "x");
        store.DeleteKey("coins");

        // Still sees 5, the value at the last save, although the live store has since deleted the
        // key.
        var onDisk = Open();
        Assert.Equal(5, onDisk.GetInt("coins"));
        Assert.False(onDisk.HasKey("extra"));
        Assert.True(store.HasUnsavedChanges);

        store.Save();
        var afterSecondSave = Open();
        Assert.False(afterSecondSave.HasKey("coins"));
        Assert.Equal("x", afterSecondSave.GetString("extra"));
    }

    [Fact]
    public void DeleteAllThenSaveLeavesAnEmptyStoreOnDisk()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2);
        store.Save();

        store.DeleteAll();
        store.Save();

        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void ASaveThatCannotWriteIsLoggedAndKeepsTheValuesForTheNextSave()
    {
        // A plain file where the store's folder should be: every write fails.
        File.WriteAllText(_folder.Combine("blocked"), "");
        var path = Path.Combine(_folder.Combine("blocked"), "prefs.json");
        var store = new PreferencesStore(path, _log);
        store.SetInt("coins", 7);

        store.Save();

        // Save reports the failure through the log and does not throw. The unsaved flag stays set
        // and the value stays in memory, so a later Save can try again.
        Assert.Contains(_log.Messages(Engine.Logging.LogLevel.Error), m => m.Contains(path));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(7, store.GetInt("coins"));
    }

    [Fact]
    public void AStoreWithoutAFileKeepsValuesInMemoryOnly()
    {
        var store = new PreferencesStore(null, _log);
        store.SetString("k", "v");
        store.Save();

        Assert.Equal("v", store.GetString("k"));
        // Save with a null path still leaves the store counted as clean, though nothing is
        // written.
        Assert.False(store.HasUnsavedChanges);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder.Path));
    }
}
