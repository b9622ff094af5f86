/*
 * Checks LoadAll, which gathers the assets below a folder from files and registrations alike,
 * keeps those of the requested type and returns them in path order. The tests write files under a
 * temporary root, register objects beside them and compare the result. A missing folder counts as
 * empty, while a malformed asset fails the whole call.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;

namespace Toybench.Engine.Tests.Resources;

public sealed class ResourceFolderTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void LoadAllReturnsEveryAssetBelowTheFolderOrderedByPath()
    {
        // Written out of order, with a subfolder, a text file and a sibling folder that must stay out.
        _root.Write("Shop/Items/c.json", """{ "Title": "c" }""");
        _root.Write("Shop/Items/a.json", """{ "Title": "a" }""");
        _root.Write("Shop/Items/B.json", """{ "Title": "B" }""");
        _root.Write("Shop/Items/a/deep.json", """{ "Title": "a/deep" }""");
        _root.Write("Shop/Items/notes.txt", "not an asset");
        _root.Write("Shop/ItemsExtra/x.json", """{ "Title": "outside" }""");
        var store = new ResourceStore(_root.Path, _log);
        // This path differs from the file B.json only in case, and both must appear as separate
        // assets.
        store.Register("Shop/Items/b", new SampleSettings { Title = "b (code)" });
        store.Register("Shop/Items/readme", "text, skipped");

        var titles = store.LoadAll<SampleSettings>("Shop/Items/").Select(s => s.Title);

        // The order is by character code: capital B comes before a, and a comes before a/deep
        // because it is a prefix of it. The registered b takes its place among the files.
        Assert.Equal(["B", "a", "a/deep", "b (code)", "c"], titles);
    }

    [Fact]
    public void LoadAllThroughABaseTypeKeepsOnlyAssetsOfThatType()
    {
        _root.Write("Configs/2-order.json", """{ "$type": "OrderConfig", "Levels": ["x"] }""");
        _root.Write("Configs/1-delays.json", """{ "$type": "DelaysConfig", "Delay": 2 }""");
        _root.Write("Configs/3-other.json", """{ "$type": "NotAConfig", "Value": 1 }""");
        var store = new ResourceStore(_root.Path, _log);
        // Its name sorts first, so a missed type filter would show at the head of the result.
        store.Register("Configs/0-code", new NotAConfig());

        var configs = store.LoadAll<SampleConfig>("Configs");

        Assert.Collection(configs, c => Assert.IsType<DelaysConfig>(c), c => Assert.IsType<OrderConfig>(c));
    }

    [Fact]
    public void LoadAllOfAMissingFolderIsEmptyButAMalformedAssetInItFails()
    {
        var store = new ResourceStore(_root.Path, _log);
        Assert.Empty(store.LoadAll<SampleSettings>("Nothing/Here"));

        _root.Write("Levels/1.json", """{ "Count": 1 }""");
        _root.Write("Levels/2.json", """{ "Count": "two" }""");
        // 1.json is valid, yet no partial list is returned.
        var e = Assert.Throws<ResourceException>(() => store.LoadAll<SampleSettings>("Levels"));
        Assert.Equal("Levels/2", e.ResourcePath);
        Assert.Equal("$.Count", e.Field);
    }
}
