/*
 * Checks that a failed load raises a ResourceException precise enough to find the mistake from.
 * The tests arrange files or folders under a temporary root, load through a store on that root,
 * and inspect the exception's ResourcePath, Field, Value and message. Field is a path that starts
 * at $ for the whole document, such as $.Rounds[2]. xUnit creates a new instance of the class for
 * each case, so the folder and the log are not shared between cases.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;

namespace Toybench.Engine.Tests.Resources;

public sealed class ResourceErrorTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _root.Dispose();

    private ResourceStore Store() => new(_root.Path, _log);

    [Fact]
    public void AMissingAssetNamesThePathAndTheFileLookedFor()
    {
        var e = Assert.Throws<ResourceException>(() => Store().Load<SampleSettings>("Settings/Input/CustomInputSettings"));

        Assert.Equal("Settings/Input/CustomInputSettings", e.ResourcePath);
        Assert.Contains("\"Settings/Input/CustomInputSettings\"", e.Message);
        Assert.Contains("Settings/Input/CustomInputSettings.json", e.Message);
        Assert.Contains(_root.Path, e.Message);
        // The same missing asset is a plain false here, so callers can probe for optional assets
        // without catching anything.
        Assert.False(Store().TryLoad<SampleSettings>("Settings/Input/CustomInputSettings", out _));
    }

    [Theory]
    [InlineData("Settings/SampleSettings.json", false)]
    [InlineData("Lexmire.csv", true)]
    public void AFolderWhereTheFileShouldBeIsNamedAsAFolder(string where, bool text)
    {
        // The folder takes the very name the store would look for as a file.
        Directory.CreateDirectory(Path.Combine(_root.Path, where));
        // Resource paths carry no extension, so it is cut at the last dot:
        // Settings/SampleSettings.json becomes Settings/SampleSettings.
        var path = where[..where.LastIndexOf('.')];

        // LoadText is the call that looks for a .csv file, and Load the one that looks for .json,
        // so each case needs its own call to reach its folder.
        var e = text
            ? Assert.Throws<ResourceException>(() => Store().LoadText(path))
            : Assert.Throws<ResourceException>(() => Store().Load<SampleSettings>(path));

        Assert.Equal(path, e.ResourcePath);
        Assert.Contains($"{where} is a folder, not a file", e.Message);
    }

    [Fact]
    public void AMissingAssetThatDiffersOnlyInCasePointsAtTheFileThatExists()
    {
        _root.Write("settings/input/CustomInputSettings.json", "{}");

        var e = Assert.Throws<ResourceException>(() => Store().Load<SampleSettings>("Settings/Input/CustomInputSettings"));

        // The load has to fail even where the file system ignores case, and the message shows the
        // path as it is spelt on disk.
        Assert.Contains("settings/input/CustomInputSettings.json", e.Message);
    }

    /// <summary>
    /// Each case gives the JSON, the path of the bad field and the value as the JSON spells it,
    /// quotes included. They cover a wrong type, an unknown enum name, a bad list entry, a nested
    /// field, null for a string that takes none, a fraction for an integer, a vector with two of
    /// its three components and a colour with too few digits.
    /// </summary>
    [Theory]
    [InlineData("""{ "Speed": "fast" }""", "$.Speed", "\"fast\"")]
    [InlineData("""{ "Mode": "Warp" }""", "$.Mode", "\"Warp\"")]
    [InlineData("""{ "Rounds": [1, 2, "three"] }""", "$.Rounds[2]", "\"three\"")]
    [InlineData("""{ "Inner": { "Delay": true } }""", "$.Inner.Delay", "true")]
    [InlineData("""{ "Title": null }""", "$.Title", "null")]
    [InlineData("""{ "Count": 3.5 }""", "$.Count", "3.5")]
    [InlineData("""{ "Offset": [1, 2] }""", "$.Offset", "[1, 2]")]
    [InlineData("""{ "Tint": "#12" }""", "$.Tint", "\"#12\"")]
    public void AMalformedValueNamesTheResourceTheFieldAndTheValue(string json, string field, string value)
    {
        _root.Write("Settings/SampleSettings.json", json);

        var e = Assert.Throws<ResourceException>(() => Store().Load<SampleSettings>("Settings/SampleSettings"));

        Assert.Equal("Settings/SampleSettings", e.ResourcePath);
        Assert.Equal(field, e.Field);
        Assert.Equal(value, e.Value);
        Assert.Contains("Settings/SampleSettings", e.Message);
        Assert.Contains(field, e.Message);
        Assert.Contains(value, e.Message);
    }

    /// <summary>
    /// The last argument is the type name the message must show, which is the runtime name: String
    /// for string, and List&lt;String&gt; for an inner list. Indexes count from zero, so the null
    /// after "b" in the second inner list is $.Nested[1][1].
    /// </summary>
    [Theory]
    [InlineData("""{ "Steps": [{}, null] }""", "$.Steps[1]", "SampleInner")]
    [InlineData("""{ "Names": [null, "a"] }""", "$.Names[0]", "String")]
    [InlineData("""{ "Parts": [null] }""", "$.Parts[0]", "SampleInner")]
    [InlineData("""{ "ByName": { "a": {}, "b": null } }""", "$.ByName.b", "SampleInner")]
    [InlineData("""{ "Nested": [["a"], ["b", null]] }""", "$.Nested[1][1]", "String")]
    [InlineData("""{ "Nested": [null] }""", "$.Nested[0]", "List<String>")]
    public void AnEmptyEntryOfAListThatTakesNoneNamesTheEntry(string json, string field, string type)
    {
        _root.Write("Settings/Entries.json", json);

        var e = Assert.Throws<ResourceException>(() => Store().Load<EntriesSettings>("Settings/Entries"));

        Assert.Equal("Settings/Entries", e.ResourcePath);
        Assert.Equal(field, e.Field);
        Assert.Equal("null", e.Value);
        Assert.Contains("Settings/Entries", e.Message);
        Assert.Contains(field + " is null, not a " + type, e.Message);
    }

    [Fact]
    public void EmptyEntriesLoadWhereTheTypeTakesThem()
    {
        _root.Write("Settings/Entries.json", """{ "Optional": [null, "a"], "MaybeSteps": [null], "Numbers": [null, 2], "Notes": { "a": null } }""");

        var s = Store().Load<EntriesSettings>("Settings/Entries");

        Assert.Equal([null, "a"], s.Optional);
        Assert.Equal([null], s.MaybeSteps);
        Assert.Equal([null, 2], s.Numbers);
        Assert.Null(s.Notes["a"]);
        // An allowed null is an ordinary value and must not cause so much as a warning.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void BrokenJsonNamesTheResourceAndTheLine()
    {
        // Count has no value on the third line, and lines are counted from one. The trailing comma
        // after it is not the mistake, since the loader accepts those.
        _root.Write("Settings/SampleSettings.json", "{\n  \"Speed\": 1,\n  \"Count\": ,\n}");

        var e = Assert.Throws<ResourceException>(() => Store().Load<SampleSettings>("Settings/SampleSettings"));

        Assert.Contains("Settings/SampleSettings", e.Message);
        Assert.Contains("line 3", e.Message);
    }

    /// <summary>
    /// SampleConfig is abstract, so the JSON has to name the class to build in $type. The cases are
    /// an unknown name, a class outside the hierarchy, no $type, an array type, an
    /// assembly-qualified name and the abstract base itself. The second argument is the text the
    /// message must contain.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "NoSuchConfigType" }""", "NoSuchConfigType")]
    [InlineData("""{ "$type": "NotAConfig" }""", "NotAConfig")]
    [InlineData("""{ "Label": "no type" }""", "$type")]
    // Type-name syntax beyond a plain name is not a type of the resources.
    [InlineData("""{ "$type": "Toybench.Engine.Tests.Resources.DelaysConfig[]" }""", "DelaysConfig[]")]
    [InlineData("""{ "$type": "Toybench.Engine.Tests.Resources.DelaysConfig, Toybench.Engine.Tests" }""", "DelaysConfig, Toybench.Engine.Tests")]
    [InlineData("""{ "$type": "Toybench.Engine.Tests.Resources.SampleConfig" }""", "SampleConfig")]
    public void AnAssetReadThroughABaseTypeMustNameAFittingConcreteType(string json, string named)
    {
        _root.Write("Configs/Bad.json", json);

        var e = Assert.Throws<ResourceException>(() => Store().Load<SampleConfig>("Configs/Bad"));

        Assert.Contains("Configs/Bad", e.Message);
        Assert.Contains(named, e.Message);
    }
}
