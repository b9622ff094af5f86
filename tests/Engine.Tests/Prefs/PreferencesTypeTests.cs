/*
 * Checks that a preference key belongs to one type at a time. Reading it as another type gives the
 * caller's default with no conversion, and setting it as another type replaces the old entry.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Tests.Resources;

namespace Toybench.Engine.Tests.Prefs;

public sealed class PreferencesTypeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Kind
    {
        String,
        Int,
        Float,
    }

    /// <summary>
    /// Stores twelve in each form, so that a store converting between types would return 12 where
    /// the test expects the default.
    /// </summary>
    private static void Set(PreferencesStore s, Kind kind)
    {
        switch (kind)
        {
            case Kind.String:
                s.SetString("k", "12");
                break;
            case Kind.Int:
                s.SetInt("k", 12);
                break;
            default:
                s.SetFloat("k", 12f);
                break;
        }
    }

    [Theory]
    [InlineData(Kind.String)]
    [InlineData(Kind.Int)]
    [InlineData(Kind.Float)]
    public void AKeyAnswersOnlyForItsOwnTypeBeforeAndAfterASave(Kind stored)
    {
        var path = _folder.Combine("prefs.json");
        var store = new PreferencesStore(path, new RecordingLog());
        Set(store, stored);
        store.Save();

        // The same checks run on the live store and on one loaded from disk, so the file must keep
        // 12f a float even though it is a whole number.
        foreach (var s in new[] { store, new PreferencesStore(path, new RecordingLog()) })
        {
            Assert.True(s.HasKey("k"));
            Assert.Equal(stored == Kind.String ? "12" : "dflt", s.GetString("k", "dflt"));
            Assert.Equal(stored == Kind.Int ? 12 : -1, s.GetInt("k", -1));
            Assert.Equal(stored == Kind.Float ? 12f : -1f, s.GetFloat("k", -1f));
        }
    }

    [Fact]
    public void SettingAnotherTypeReplacesTheKeysType()
    {
        var store = new PreferencesStore(null, new RecordingLog());
        store.SetString("Haptic", "1");
        store.SetInt("Haptic", 1);

        Assert.Equal(PrefKind.Int, store.KindOf("Haptic"));
        Assert.Equal(1, store.GetInt("Haptic"));
        // The old "1" is gone and the int is not turned into text, so the default, an empty
        // string, comes back.
        Assert.Equal("", store.GetString("Haptic"));
    }
}
