/*
 * Checks how the store turns JSON into objects and which instance it hands out afterwards. The
 * first tests cover the mapping: lenient syntax, kept defaults, and warnings for unknown,
 * read-only or repeated names. The later ones cover the cache, registration from code and the
 * choice of a concrete class through $type. Problems that do not stop a load end up in the shared
 * log, which the tests read once loading is done.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Resources;

namespace Toybench.Engine.Tests.Resources;

public sealed class ResourceLoadingTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Builds a new store on each call, so a test about caching has to hold one in a local.
    /// </summary>
    private ResourceStore Store() => new(_root.Path, _log);

    [Fact]
    public void JsonAssetFillsWhatItNamesAndKeepsConstructorValuesForTheRest()
    {
        // The JSON uses what the loader tolerates: a comment, a trailing comma, a field name in
        // another case (speed) and an enum given as a number.
        _root.Write("Settings/Input/CustomInputSettings.json", """
            {
              // authored by hand
              "speed": 4.25,
              "Mode": "Turbo",
              "Rounds": [5, 6, 7],
              "Offset": [1, 2, 3],
              "Tint": "#FF000080",
              "Inner": { "Mode": 0 },
            }
            """);

        var s = Store().Load<SampleSettings>("Settings/Input/CustomInputSettings");

        Assert.Equal(4.25f, s.Speed);
        Assert.Equal(SpeedMode.Turbo, s.Mode);
        // The list from the file replaces the initial [1, 2] and is not appended to it.
        Assert.Equal([5, 6, 7], s.Rounds);
        Assert.Equal(new Vector3(1, 2, 3), s.Offset);
        Assert.Equal(Color.FromHex("#FF000080"), s.Tint);
        // Inner.Mode starts as Fast, so Slow proves that the 0 was read.
        Assert.Equal(SpeedMode.Slow, s.Inner.Mode);
        // Left out of the file: the constructor's values.
        Assert.Equal(3, s.Count);
        Assert.Equal("untitled", s.Title);
        Assert.Equal(0.25f, s.Inner.Delay);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void UnknownAndReadOnlyFieldsAreWarnedAboutByNameAndTheRestStillLoads()
    {
        // Speeed and Inner.Dlay match no member and Fixed has no setter, which makes three
        // warnings; Count is valid and must still be set.
        _root.Write("Settings/SampleSettings.json", """{ "Speeed": 9, "Count": 4, "Inner": { "Dlay": 2 }, "Fixed": 1 }""");

        var s = Store().Load<SampleSettings>("Settings/SampleSettings");

        Assert.Equal(4, s.Count);
        Assert.Equal(1.5f, s.Speed);
        var warnings = _log.Messages(LogLevel.Warning).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("Settings/SampleSettings", w));
        Assert.Contains(warnings, w => w.Contains("$.Speeed"));
        Assert.Contains(warnings, w => w.Contains("$.Inner.Dlay"));
        Assert.Contains(warnings, w => w.Contains("$.Fixed") && w.Contains("read-only"));
    }

    [Fact]
    public void AFieldOrKeyGivenTwiceIsWarnedAboutAndTheLastOneCounts()
    {
        // Field names ignore case, so count repeats Count and delay repeats Delay.
        _root.Write("Settings/SampleSettings.json", """{ "Count": 4, "Inner": { "Delay": 1, "delay": 2 }, "count": 5 }""");
        // Dictionary keys respect case: a and A are two entries, and only the second a is a
        // repeat. With the two repeats in the other file that makes three warnings.
        _root.Write("Settings/Entries.json", """{ "ByName": { "a": { "Delay": 1 }, "A": {}, "a": { "Delay": 3 } } }""");

        var s = Store().Load<SampleSettings>("Settings/SampleSettings");
        var e = Store().Load<EntriesSettings>("Settings/Entries");

        Assert.Equal(5, s.Count);
        Assert.Equal(2f, s.Inner.Delay);
        Assert.Equal(3f, e.ByName["a"].Delay);
        Assert.Equal(2, e.ByName.Count);
        var warnings = _log.Messages(LogLevel.Warning).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("Settings/SampleSettings") && w.Contains("$.count") && w.Contains("more than once"));
        Assert.Contains(warnings, w => w.Contains("Settings/SampleSettings") && w.Contains("$.Inner.delay"));
        Assert.Contains(warnings, w => w.Contains("Settings/Entries") && w.Contains("$.ByName.a"));
    }

    [Fact]
    public void AnAssetIsReadOnceAndSharedUntilItIsRegisteredAgain()
    {
        _root.Write("Settings/SampleSettings.json", """{ "Count": 4 }""");
        var store = Store();

        var first = store.Load<SampleSettings>("Settings/SampleSettings");
        // The new content stays unseen, because the store answers from its cache.
        _root.Write("Settings/SampleSettings.json", """{ "Count": 5 }""");
        Assert.Same(first, store.Load<SampleSettings>("Settings/SampleSettings"));

        var built = new SampleSettings { Count = 9 };
        store.Register("Settings/SampleSettings", built);
        Assert.Same(built, store.Load<SampleSettings>("Settings/SampleSettings"));

        // Removing the registration does not bring back the instance cached earlier: the file is
        // read again, giving 5 and not 4.
        store.Unregister("Settings/SampleSettings");
        Assert.Equal(5, store.Load<SampleSettings>("Settings/SampleSettings").Count);
    }

    [Fact]
    public void RegisteredJsonLoadsLikeAFileAndRegisteredObjectsNeedTheRightType()
    {
        // No root is passed, so both assets come from registration.
        var store = new ResourceStore(null, _log);
        store.RegisterJson("Settings/SampleSettings", """{ "Title": "from code" }""");
        store.Register("Settings/Other", new NotAConfig());

        Assert.Equal("from code", store.Load<SampleSettings>("Settings/SampleSettings").Title);
        // Exists asks about the path alone, so it is true although the load as SampleSettings
        // fails on the type.
        Assert.True(store.Exists("Settings/Other"));
        var e = Assert.Throws<ResourceException>(() => store.Load<SampleSettings>("Settings/Other"));
        Assert.Contains("NotAConfig", e.Message);
        Assert.Contains("SampleSettings", e.Message);
    }

    [Fact]
    public void AnAssetReadThroughItsBaseTypeNamesItsConcreteType()
    {
        _root.Write("Configs/Delays.json", """{ "$type": "DelaysConfig", "Label": "d", "Delay": 3 }""");
        // The full type name works as well as the short one used above. With $$ only double braces
        // interpolate, so the JSON's single braces stay literal.
        _root.Write("Configs/Order.json", $$"""{ "$type": "{{typeof(OrderConfig).FullName}}", "Levels": ["a", "b"] }""");
        var store = Store();

        var delays = Assert.IsType<DelaysConfig>(store.Load<SampleConfig>("Configs/Delays"));
        Assert.Equal(3f, delays.Delay);
        // Asking for the concrete type returns the instance already loaded through the base type.
        Assert.Same(delays, store.Load<DelaysConfig>("Configs/Delays"));
        Assert.Equal(["a", "b"], Assert.IsType<OrderConfig>(store.Load<SampleConfig>("Configs/Order")).Levels);
        Assert.Empty(_log.Lines);
    }
}
