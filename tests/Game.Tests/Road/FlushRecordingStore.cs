using System.Globalization;
using Toybench.Engine.Prefs;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.Tests.Road;

/// <summary>
/// The game's preferences store with a record of the saved progress at every flush: what a kill right after
/// that flush would leave on disk. Everything else goes straight to the store underneath.
/// </summary>
public sealed class FlushRecordingStore(IPreferencesStore inner) : IPreferencesStore
{
    private readonly List<ProgressRecord> _flushes = new();

    public IReadOnlyList<ProgressRecord> Flushes => _flushes;

    /// <summary>Called after each flush with the progress it put on disk.</summary>
    public Action<ProgressRecord>? Flushed { get; set; }

    public static ProgressRecord Read(IPreferencesStore store)
    {
        int Int(string key) => int.TryParse(store.GetString("local:" + key, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : -1;
        var stage = Enum.TryParse<GameStage>(store.GetString("local:position", "Box"), out var s) ? s : GameStage.BeforeFirst;
        return new ProgressRecord(Int("level"), stage, Int("puzzle_round"), Int("coins"), Int("reset_count"));
    }

    public void Save()
    {
        inner.Save();
        var record = Read(inner);
        if (_flushes.Count > 0 && _flushes[^1] == record) return;
        _flushes.Add(record);
        Flushed?.Invoke(record);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();
}
