using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Toybench.Engine.Logging;
using Toybench.Engine.Storage;
using Toybench.Engine.Time;

namespace Toybench.Engine.Prefs;

/// <summary>
/// The preferences store over one JSON file. The file is read once, when the store is made; a file that cannot
/// be read as a store (bad JSON, an unknown type, a value of the wrong type), or a folder in its place, is moved aside as
/// <c>&lt;file&gt;.corrupt-&lt;UTC timestamp&gt;</c>, a warning names both files, and the store starts empty.
/// Thread-safe. Numbers are kept as JSON numbers, so the file reads the same under every culture.
/// </summary>
public sealed class PreferencesStore : IPreferencesStore
{
    public const string DefaultFileName = "prefs.json";

    private const int FormatVersion = 1;
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    private const string FormatProperty = "format";
    private const string ValuesProperty = "values";
    private const string StringType = "string";
    private const string IntType = "int";
    private const string FloatType = "float";

    private readonly object _gate = new();
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly IClock _clock;
    // Kept across saves (the game saves at every stage and round): a save then only writes, it makes no buffers.
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly List<string> _keys = new();
    private Utf8JsonWriter? _writer;
    private bool _dirty;

    /// <param name="filePath">The store's file, or null for a store that lives in memory only (Save does nothing).</param>
    public PreferencesStore(string? filePath, ILog log, IClock? clock = null)
    {
        _log = log;
        _clock = clock ?? new SystemClock();
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        if (FilePath is not null) LoadFromFile(FilePath);
    }

    /// <summary>The store kept as <see cref="DefaultFileName"/> in the data folder (created when missing).</summary>
    public static PreferencesStore Open(DataFolder folder, ILog log, IClock? clock = null) =>
        new(folder.EnsureExists().File(DefaultFileName), log, clock);

    public string? FilePath { get; }

    /// <summary>The file the last corrupt store was moved to when this store was made, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True when there are writes that have not reached the file.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate) return _dirty;
        }
    }

    public int Count
    {
        get
        {
            lock (_gate) return _values.Count;
        }
    }

    /// <summary>The key's type, or null when the key is absent.</summary>
    public PrefKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var v) ? v.Kind : null;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Integer : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Number : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key)) _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes the store atomically (temporary file, flush to disk, rename). A write that fails is logged as an
    /// error naming the file; the values stay in memory and the next Save tries again.
    /// </summary>
    public void Save()
    {
        if (FilePath is null)
        {
            lock (_gate) _dirty = false;
            return;
        }

        lock (_gate)
        {
            if (!_dirty) return;
            try
            {
                AtomicFile.WriteAllBytes(FilePath, Serialize());
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Could not save the preferences to {FilePath}: {e.Message}. They stay in memory; the next save tries again.");
            }
        }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    /// <summary>The store as its file holds it; valid until the next call (called under the gate).</summary>
    private ReadOnlySpan<byte> Serialize()
    {
        _buffer.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        writer.Reset(_buffer);
        writer.WriteStartObject();
        writer.WriteNumber(FormatProperty, FormatVersion);
        writer.WriteStartObject(ValuesProperty);
        _keys.Clear();
        foreach (var key in _values.Keys) _keys.Add(key);
        _keys.Sort(StringComparer.Ordinal);
        foreach (var key in _keys)
        {
            var value = _values[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PrefKind.String:
                    writer.WriteString(StringType, value.Text);
                    break;
                case PrefKind.Int:
                    writer.WriteNumber(IntType, value.Integer);
                    break;
                default:
                    // JSON has no NaN or infinities; those go as their invariant names.
                    if (float.IsFinite(value.Number)) writer.WriteNumber(FloatType, value.Number);
                    else writer.WriteString(FloatType, value.Number.ToString(CultureInfo.InvariantCulture));
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        _keys.Clear();
        return _buffer.WrittenSpan;
    }

    private void LoadFromFile(string path)
    {
        DeleteStaleTemporary(path);

        // A folder of the file's name (another program's doing, or an archive unpacked wrongly) would fail every save
        // of the run, so nothing the player did would be kept: it is set aside, as a corrupt file is.
        if (Directory.Exists(path))
        {
            SetAside(path, "it is a folder, not a file");
            return;
        }

        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not corrupt, just unreadable now: keep the file where it is and run on an empty store.
            _log.Error($"Could not read the preferences file {path}: {e.Message}. Starting with empty preferences.");
            return;
        }

        var problem = Parse(bytes, _values);
        if (problem is null) return;

        _values.Clear();
        SetAside(path, problem);
    }

    /// <returns>Null when the file parsed, else what is wrong with it.</returns>
    private static string? Parse(byte[] bytes, Dictionary<string, PrefValue> into)
    {
        JsonDocument document;
        try
        {
            // Some editors start a UTF-8 file with a byte-order mark; the JSON after it is what counts.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            if (!root.TryGetProperty(FormatProperty, out var format) || !format.TryGetInt32(out var version))
                return $"\"{FormatProperty}\" is missing or not a number";
            if (version != FormatVersion) return $"\"{FormatProperty}\" is {version}, this build reads {FormatVersion}";
            if (!root.TryGetProperty(ValuesProperty, out var values) || values.ValueKind != JsonValueKind.Object)
                return $"\"{ValuesProperty}\" is missing or not an object";

            foreach (var entry in values.EnumerateObject())
            {
                if (into.ContainsKey(entry.Name)) return $"key \"{entry.Name}\" appears twice";
                var value = ParseEntry(entry.Value, out var problem);
                if (problem is not null) return $"key \"{entry.Name}\": {problem}";
                into.Add(entry.Name, value);
            }
        }
        return null;
    }

    private static PrefValue ParseEntry(JsonElement entry, out string? problem)
    {
        problem = null;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = "the entry is not an object";
            return default;
        }

        JsonProperty typed = default;
        var count = 0;
        foreach (var p in entry.EnumerateObject())
        {
            typed = p;
            count++;
        }
        if (count != 1)
        {
            problem = $"the entry must hold exactly one of \"{StringType}\", \"{IntType}\", \"{FloatType}\"";
            return default;
        }

        var v = typed.Value;
        switch (typed.Name)
        {
            case StringType when v.ValueKind == JsonValueKind.String:
                return PrefValue.Of(v.GetString()!);
            case IntType when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                return PrefValue.Of(i);
            case FloatType when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                return PrefValue.Of(f);
            case FloatType when v.ValueKind == JsonValueKind.String && v.GetString() is "NaN" or "Infinity" or "-Infinity":
                return PrefValue.Of(float.Parse(v.GetString()!, CultureInfo.InvariantCulture));
            case StringType or IntType or FloatType:
                problem = $"{v.GetRawText()} is not a valid {typed.Name}";
                return default;
            default:
                problem = $"unknown type \"{typed.Name}\"";
                return default;
        }
    }

    private void SetAside(string path, string problem)
    {
        var stamp = _clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";

        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            SetAsidePath = aside;
            _log.Warning($"The preferences file {path} is corrupt ({problem}). It was moved to {aside}; starting with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The preferences file {path} is corrupt ({problem}) and could not be moved aside ({e.Message}). " +
                       "Starting with empty preferences; the next save will replace it.");
        }
    }

    private static void DeleteStaleTemporary(string path)
    {
        // A write in flight in another store of the same file is a few milliseconds old; a killed one's is older.
        AtomicFile.DeleteLeftovers(path, TimeSpan.FromSeconds(10));
        // The one fixed name earlier versions wrote through.
        var temporary = path + ".tmp";
        try
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save truncates it.
        }
    }
}
