/*
 * Checks that the store refuses paths and folders that climb out of its root, are absolute or are
 * written ambiguously. The same path rule has to hold for loading, text, existence checks and
 * registration, so one theory runs each case through all four.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;

namespace Toybench.Engine.Tests.Resources;

public sealed class ResourcePathTests : IDisposable
{
    private readonly TempFolder _outer = new();

    public void Dispose() => _outer.Dispose();

    [Theory]
    [InlineData("../secret")]
    [InlineData("Settings/../../secret")]
    [InlineData("Settings/./SampleSettings")]
    [InlineData("/etc/passwd")]
    [InlineData("Settings\\SampleSettings")]
    [InlineData("Settings//SampleSettings")]
    [InlineData("C:/secret")]
    [InlineData("")]
    public void PathsThatCouldLeaveTheRootOrAreAmbiguousAreRejected(string path)
    {
        // A real file just outside the root, where an escaping path would land.
        _outer.Write("secret.json", "{}");
        _outer.Write("secret.txt", "leaked");
        _outer.Write("resources/Settings/SampleSettings.json", "{}");
        // The root lies one level down, so ../secret would land on the files written beside it.
        var store = new ResourceStore(_outer.Combine("resources"), new RecordingLog());

        var e = Assert.Throws<ResourceException>(() => store.Load<SampleSettings>(path));
        Assert.Contains("Invalid resource path", e.Message);
        Assert.Throws<ResourceException>(() => store.LoadText(path));
        Assert.Throws<ResourceException>(() => store.Exists(path));
        Assert.Throws<ResourceException>(() => store.Register(path, new SampleSettings()));
    }

    /// <summary>
    /// In the last case Configs and the first .. cancel out, and the second .. climbs above the
    /// root.
    /// </summary>
    [Theory]
    [InlineData("../")]
    [InlineData("/tmp")]
    [InlineData("Configs/../..")]
    public void FoldersThatLeaveTheRootAreRejected(string folder)
    {
        var store = new ResourceStore(_outer.Path, new RecordingLog());
        Assert.Throws<ResourceException>(() => store.LoadAll<SampleSettings>(folder));
    }
}
