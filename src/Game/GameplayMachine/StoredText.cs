using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Framework.Foundation;

namespace Toybench.Game.GameplayMachine;

/// <summary>
/// Named values in the preferences store as text under "local:" and their key, in the framework's stored
/// form. A missing key gets its default written; text that does not read back as the type, or an enumeration
/// value without a name, is logged naming the key and the text and replaced by the default, so bad saved
/// data never stops the game scene from loading.
/// </summary>
internal static class StoredText
{
    public const string Prefix = "local:";

    public static T Restore<T>(IPreferencesStore store, ILog log, string key, T defaultValue)
    {
        var fullKey = Prefix + key;
        if (!store.HasKey(fullKey))
        {
            Save(store, key, defaultValue);
            return defaultValue;
        }
        var text = store.GetString(fullKey);
        try
        {
            var value = StoredValueText.Parse<T>(text);
            if (value is Enum e && !typeof(T).IsDefined(typeof(FlagsAttribute), false) && !Enum.IsDefined(typeof(T), e))
                throw new FormatException($"{text} names no member of {typeof(T).Name}");
            return value;
        }
        catch (FormatException)
        {
            log.Warning($"[GameSave] Stored \"{fullKey}\" is \"{text}\", not a {typeof(T).Name}; using {StoredValueText.Format(defaultValue)}.");
            Save(store, key, defaultValue);
            return defaultValue;
        }
    }

    public static void Save<T>(IPreferencesStore store, string key, T value) =>
        store.SetString(Prefix + key, StoredValueText.Format(value));
}
