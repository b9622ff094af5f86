using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;

namespace Toybench.Framework.Foundation;

/// <summary>
/// A named value kept across runs: cached in memory and mirrored as text (see <see cref="StoredValueText"/>)
/// under "local:" + key in the preferences store. The stored text is read once, on construction; every
/// assignment writes it again without flushing the store (whoever needs it on disk at once saves the store).
/// Instances sharing a key do not see each other's later writes.
/// </summary>
/// <typeparam name="T">A 32-bit integer, a boolean, a 32-bit float, text or an enumeration.</typeparam>
public sealed class PlayerPrefsStoredValue<T>
{
    public const string KeyPrefix = "local:";

    private readonly IPreferencesStore _store;
    private readonly ILog _log;
    private readonly Action<T> _onValueChanged;
    private T _value;

    public PlayerPrefsStoredValue(IPreferencesStore store, ILog log, string key, T defaultValue)
        : this(store, log, key, static _ => { }, defaultValue)
    {
    }

    /// <summary>
    /// Restores the value (writing <paramref name="defaultValue"/> when nothing is stored), then calls
    /// <paramref name="onValueChanged"/> once with it. Stored text that does not read as T is logged and left in
    /// the store untouched; the value is then <paramref name="defaultValue"/> until the next assignment.
    /// </summary>
    /// <exception cref="NotSupportedException">T is not one of the supported types.</exception>
    /// <exception cref="ArgumentNullException">The default is null text (the message names the key).</exception>
    public PlayerPrefsStoredValue(IPreferencesStore store, ILog log, string key, Action<T> onValueChanged, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(onValueChanged);
        if (!StoredValueText.IsSupported(typeof(T)))
            throw new NotSupportedException($"{typeof(T).FullName} is not supported in PlayerPrefsStoredValue");
        _store = store;
        _log = log;
        Key = key;
        FullKey = KeyPrefix + key;
        ThrowIfNoText(defaultValue, nameof(defaultValue));
        _onValueChanged = onValueChanged;
        _value = Restore(defaultValue);
        _onValueChanged(_value);
    }

    public string Key { get; }

    /// <summary>The key in the preferences store.</summary>
    public string FullKey { get; }

    /// <summary>
    /// The cached value; the store is not read again. Setting it writes the text and notifies every time,
    /// even when the value is unchanged. Null text is refused (naming the key) and changes nothing.
    /// </summary>
    public T Value
    {
        get => _value;
        set
        {
            // Checked before the cache changes: a refused write leaves the cache and the store agreeing.
            ThrowIfNoText(value, nameof(value));
            _value = value;
            Save(value);
            _onValueChanged(value);
        }
    }

    private T Restore(T defaultValue)
    {
        if (!_store.HasKey(FullKey))
        {
            Save(defaultValue);
            return defaultValue;
        }
        // The store answers a key of another type (a number) with the default asked for: null marks that case.
        var text = _store.GetString(FullKey, null!);
        if (TryParseString(text, defaultValue, out var parsed)) return parsed;
        // A game that cannot read one setting still starts: the default serves this run, and the stored text
        // stays as it was so that nothing is lost until the value is next assigned.
        return defaultValue;
    }

    private bool TryParseString(string? text, T defaultValue, out T value)
    {
        try
        {
            value = StoredValueText.Parse<T>(text ?? throw new FormatException("The stored value is a number, not text."));
            return true;
        }
        catch (FormatException e)
        {
            _log.Error($"Failed to convert type {typeof(T).FullName} to string");
            _log.Error($"Stored value \"{FullKey}\": {e.Message} Kept what is stored; using the default " +
                       $"\"{StoredValueText.Format(defaultValue)}\" until the value is next set.");
            value = default!;
            return false;
        }
    }

    // Only text can be null, and the store keeps no null: "" is the empty text.
    private void ThrowIfNoText(T value, string parameter)
    {
        if (value is null)
            throw new ArgumentNullException(parameter, $"Stored value \"{FullKey}\" cannot hold null; use \"\" for no text.");
    }

    private void Save(T value) => _store.SetString(FullKey, StoredValueText.Format(value));
}
