/*
 * Checks that the preferences file does not depend on the current culture. Floats are saved and
 * reloaded while a comma-decimal culture is active, then read once more after the previous culture
 * is restored.
 */
using System.Globalization;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Tests.Resources;

namespace Toybench.Engine.Tests.Prefs;

public sealed class PreferencesCultureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static CultureInfo CommaCulture()
    {
        // Built by hand: the build runs with invariant globalization, which has no named cultures.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // Both separators are swapped, since a comma left as the group separator would clash with
        // the decimal one.
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        return c;
    }

    [Fact]
    public void FloatsWrittenUnderACommaCultureAreStoredAndReadInTheInvariantForm()
    {
        var path = _folder.Combine("prefs.json");
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CommaCulture();
            // Proves the culture is really in force; otherwise the checks below would pass without
            // testing anything.
            Assert.Equal("1,5", 1.5f.ToString(CultureInfo.CurrentCulture));

            var store = new PreferencesStore(path, new RecordingLog());
            store.SetFloat("volume", 1.5f);
            // Large enough to show a group separator if one were written, and exactly
            // representable as a float, so equality is fair.
            store.SetFloat("big", 12345.75f);
            store.Save();

            var text = File.ReadAllText(path);
            Assert.Contains("1.5", text);
            Assert.DoesNotContain("1,5", text);

            var again = new PreferencesStore(path, new RecordingLog());
            Assert.Equal(1.5f, again.GetFloat("volume"));
            Assert.Equal(12345.75f, again.GetFloat("big"));
            Assert.Null(again.SetAsidePath);
        }
        finally
        {
            // Restored even when an assertion fails, so that the comma culture does not reach code
            // that runs afterwards.
            CultureInfo.CurrentCulture = previous;
        }

        // And the file written under the comma culture reads the same under the invariant one.
        Assert.Equal(1.5f, new PreferencesStore(path, new RecordingLog()).GetFloat("volume"));
    }
}
