/*
 * Checks PlayerPrefsStoredValue against a PreferencesStore backed by a file in a temporary folder.
 * Constructing a value either restores the text stored under "local:" plus the key or writes the
 * default, and then reports the result to the callback. Later assignments write to the store, and
 * Save puts them on disk. The theories cover several value types through Construct, which hides
 * the generic type behind IStoredView, while the remaining tests use the class directly.
 */
using System.Globalization;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Framework.Foundation;
using Toybench.Framework.Tests.Support;

namespace Toybench.Framework.Tests.Foundation;

public sealed class PlayerPrefsStoredValueTests : IDisposable
{
    public enum Stage
    {
        Box,
        Paint,
    }

    /// <summary>
    /// Gives the tests an enum whose stored text can hold several names, such as "Box, Paint".
    /// </summary>
    [Flags]
    public enum Skips
    {
        None = 0,
        Box = 1,
        Paint = 2,
    }

    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();
    private readonly PreferencesStore _store;

    public PlayerPrefsStoredValueTests() => _store = new PreferencesStore(_folder.Combine("prefs.json"), _log);

    /// <summary>
    /// Removes the folder that holds this test's preferences file.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row holds a key, a default and the exact text expected in the store. Booleans are
    /// written as "True" and "False", and enums by name rather than number.
    /// </summary>
    public static TheoryData<string, object, string> FirstRuns => new()
    {
        { "coins", 0, "0" },
        { "reset_count", -3, "-3" },
        { "music", true, "True" },
        { "AutoAssembly", false, "False" },
        { "Volume", 0.75f, "0.75" },
        { "Name", "Ann, the first", "Ann, the first" },
        { "position", Stage.Paint, "Paint" },
        { "Skips", Skips.Box | Skips.Paint, "Box, Paint" },
    };

    [Theory]
    [MemberData(nameof(FirstRuns))]
    public void FirstRunWritesTheDefaultUnderTheLocalKeyAndNotifiesOnce(string key, object defaultValue, string text)
    {
        var seen = new List<object?>();
        var value = Construct(defaultValue.GetType(), key, defaultValue, seen);

        Assert.Equal("local:" + key, value.FullKey);
        Assert.Equal(text, _store.GetString("local:" + key));
        // The single entry shows that constructing the value calls the callback once, with the
        // default.
        Assert.Equal(new[] { defaultValue }, seen);
        Assert.Equal(defaultValue, value.Value);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Each row holds a default, the stored text and the expected value. The default differs from
    /// the expected value, so falling back to it would be noticed. Lower-case "true" and flags in a
    /// different order than they are written must both be accepted.
    /// </summary>
    public static TheoryData<object, string, object> Restores => new()
    {
        { 0, "3", 3 },
        { false, "true", true },
        { 1f, "0.125", 0.125f },
        { "", "kept", "kept" },
        { Stage.Box, "Paint", Stage.Paint },
        { Skips.None, "Paint, Box", Skips.Paint | Skips.Box },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void StoredTextIsRestoredWithoutWriting(object defaultValue, string stored, object expected)
    {
        _store.SetString("local:level", stored);
        // Saving clears the unsaved mark, so the check at the end can detect any write made by the
        // constructor.
        _store.Save();
        var seen = new List<object?>();

        var value = Construct(defaultValue.GetType(), "level", defaultValue, seen);

        Assert.Equal(expected, value.Value);
        Assert.Equal(new[] { expected }, seen);
        // The text must stay exactly as it was: "true" is not rewritten as "True", nor "Paint,
        // Box" as "Box, Paint".
        Assert.Equal(stored, _store.GetString("local:level"));
        Assert.False(_store.HasUnsavedChanges);
    }

    [Fact]
    public void EveryAssignmentWritesAndNotifiesEvenWhenUnchangedButDoesNotFlush()
    {
        var seen = new List<bool>();
        var writes = new List<string>();
        // The wrapper sees each string write, including a repeat of the same value that the
        // store's final content could not reveal.
        var store = new WatchedStore(_store, writes);
        var value = new PlayerPrefsStoredValue<bool>(store, _log, "sound", seen.Add, false);
        // Flushes the default "False" written by the constructor, which gives the file a known
        // state before the assignments.
        _store.Save();

        value.Value = true;
        value.Value = true;

        Assert.Equal(new[] { false, true, true }, seen);
        Assert.Equal(new[] { "local:sound=False", "local:sound=True", "local:sound=True" }, writes);
        Assert.True(_store.HasUnsavedChanges);
        // A second store opened on the same file still reads "False", so the two assignments
        // reached memory but not the disk.
        Assert.Equal("False", new PreferencesStore(_store.FilePath, _log).GetString("local:sound"));
    }

    [Fact]
    public void ValueIsReadOnceSoAnotherInstanceWithTheSameKeyKeepsWhatItRead()
    {
        var first = new PlayerPrefsStoredValue<int>(_store, _log, "coins", 5);
        // Reads the 5 that the first instance wrote, so its own default of 0 is not used.
        var second = new PlayerPrefsStoredValue<int>(_store, _log, "coins", 0);

        first.Value = 9;

        // The value was cached at construction. The store now holds "9", but this instance does
        // not look again.
        Assert.Equal(5, second.Value);
        Assert.Equal("9", _store.GetString("local:coins"));
    }

    /// <summary>
    /// Neither text is an int: "abc" is no number and "1.5" has a fraction.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1.5")]
    public void UnreadableTextLogsTwoLinesKeepsTheStoredTextAndUsesTheDefault(string stored)
    {
        _store.SetString("local:level", stored);
        _store.Save();
        var seen = new List<int>();

        var value = new PlayerPrefsStoredValue<int>(_store, _log, "level", seen.Add, 1);

        Assert.Equal(1, value.Value);
        Assert.Equal(new[] { 1 }, seen);
        // The default is served without being written over the bad text, so the stored data
        // survives until something is assigned.
        Assert.Equal(stored, _store.GetString("local:level"));
        Assert.False(_store.HasUnsavedChanges);
        var errors = _log.Messages(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Equal("Failed to convert type System.Int32 to string", errors[0]);
        Assert.Contains("local:level", errors[1]);
        Assert.Contains(stored, errors[1]);

        // An assignment after the failure works as usual and replaces the unreadable text.
        value.Value = 4;
        Assert.Equal("4", _store.GetString("local:level"));
    }

    [Fact]
    public void AKeyThatHoldsANumberIsLeftAloneAndTheDefaultServes()
    {
        // These entries are stored as numbers, while the stored value works with text even for an
        // int. So the 7 is not picked up as coins, and the default 0 is used.
        _store.SetInt("local:coins", 7);
        _store.SetFloat("local:Name", 0.5f);

        var coins = new PlayerPrefsStoredValue<int>(_store, _log, "coins", 0);
        var name = new PlayerPrefsStoredValue<string>(_store, _log, "Name", "Ann");

        Assert.Equal((0, "Ann"), (coins.Value, name.Value));
        Assert.Equal((7, 0.5f), (_store.GetInt("local:coins"), _store.GetFloat("local:Name")));
        var errors = _log.Messages(LogLevel.Error).ToList();
        // Each failed read logs two lines. Entries 0 and 2 name the types, and entries 1 and 3
        // give the key and the reason.
        Assert.Equal(new[] { "Failed to convert type System.Int32 to string", "Failed to convert type System.String to string" },
            new[] { errors[0], errors[2] });
        Assert.Contains("\"local:Name\": The stored value is a number, not text.", errors[3]);
    }

    [Fact]
    public void FloatsWrittenUnderACommaCultureReadBackUnderAnother()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A cloned culture can be modified, and building it by hand keeps the test independent
            // of the cultures installed on the machine.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            var written = new PlayerPrefsStoredValue<float>(_store, _log, "Speed", 0f);
            written.Value = 1.5f;
            // Formatting by the current culture would have stored "1,5", where the invariant
            // culture takes the comma for a group separator.
            Assert.Equal("1.5", _store.GetString("local:Speed"));

            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(1.5f, new PlayerPrefsStoredValue<float>(_store, _log, "Speed", 0f).Value);
        }
        finally
        {
            // Restored even when an assertion fails, so that later tests on this thread do not
            // inherit the comma format.
            CultureInfo.CurrentCulture = saved;
        }
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void UnsupportedTypeIsRefusedByName()
    {
        var e = Assert.Throws<NotSupportedException>(() => new PlayerPrefsStoredValue<double>(_store, _log, "x", 0));
        Assert.Equal("System.Double is not supported in PlayerPrefsStoredValue", e.Message);
        // The refusal comes before any write, so no default is left behind under the key.
        Assert.False(_store.HasKey("local:x"));
    }

    [Fact]
    public void NoTextIsRefusedNamingTheKeyAndChangesNeitherTheCacheNorTheStore()
    {
        var name = new PlayerPrefsStoredValue<string>(_store, _log, "Name", "Ann");
        // The null is rejected before the cached value or the store is touched, so both still hold
        // "Ann" afterwards.
        var e = Assert.Throws<ArgumentNullException>(() => name.Value = null!);
        Assert.Contains("local:Name", e.Message);
        Assert.Equal("Ann", name.Value);
        Assert.Equal("Ann", _store.GetString("local:Name"));

        // A null default is refused in the same way when the key has no stored text, and the key
        // is not created.
        var first = Assert.Throws<ArgumentNullException>(() => new PlayerPrefsStoredValue<string>(_store, _log, "Title", null!));
        Assert.Contains("local:Title", first.Message);
        Assert.False(_store.HasKey("local:Title"));
    }

    /// <summary>Builds a stored value of the boxed default's type and reads it back through a small view.</summary>
    private IStoredView Construct(Type type, string key, object defaultValue, List<object?> seen) =>
        (IStoredView)Activator.CreateInstance(typeof(StoredView<>).MakeGenericType(type), _store, _log, key, defaultValue, seen)!;

    /// <summary>
    /// A non-generic face for StoredView, needed because the theories know the value type only at
    /// run time.
    /// </summary>
    private interface IStoredView
    {
        string FullKey { get; }

        object? Value { get; }
    }

    private sealed class StoredView<T> : IStoredView
    {
        private readonly PlayerPrefsStoredValue<T> _value;

        /// <summary>
        /// Activator matches these parameters at run time, so their order must agree with the
        /// argument list in Construct. The boxed default is cast back to T here.
        /// </summary>
        public StoredView(IPreferencesStore store, ILog log, string key, object defaultValue, List<object?> seen) =>
            _value = new PlayerPrefsStoredValue<T>(store, log, key, v => seen.Add(v), (T)defaultValue);

        public string FullKey => _value.FullKey;

        public object? Value => _value.Value;
    }

    /// <summary>Records every write that reaches the store.</summary>
    private sealed class WatchedStore : IPreferencesStore
    {
        private readonly IPreferencesStore _inner;
        private readonly List<string> _writes;

        public WatchedStore(IPreferencesStore inner, List<string> writes)
        {
            _inner = inner;
            _writes = writes;
        }

        public bool HasKey(string key) => _inner.HasKey(key);

        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

        /// <summary>
        /// Logs key and value as "key=value" and then forwards the write. The other members pass
        /// straight through without leaving an entry.
        /// </summary>
        public void SetString(string key, string value)
        {
            _writes.Add(key + "=" + value);
            _inner.SetString(key, value);
        }

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void DeleteAll() => _inner.DeleteAll();

        public void Save() => _inner.Save();
    }
}
