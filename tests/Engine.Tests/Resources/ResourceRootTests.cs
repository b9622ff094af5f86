/*
 * Checks how the resource root is found by default and that a wrong explicit root is refused. The
 * tests build small folder trees in a temporary folder and pass FindDefaultRoot the executable's
 * folder and the current folder.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;

namespace Toybench.Engine.Tests.Resources;

public sealed class ResourceRootTests : IDisposable
{
    private readonly TempFolder _tree = new();

    public void Dispose() => _tree.Dispose();

    [Fact]
    public void TheFolderNextToTheExecutableWinsOverOnesAboveTheCurrentFolder()
    {
        Directory.CreateDirectory(_tree.Combine("app/resources"));
        Directory.CreateDirectory(_tree.Combine("repo/resources"));
        Directory.CreateDirectory(_tree.Combine("repo/src/App/bin"));

        Assert.Equal(_tree.Combine("app/resources"),
            ResourceStore.FindDefaultRoot(_tree.Combine("app"), _tree.Combine("repo/src/App/bin")));
        // There is no resources folder beside this executable, so the search climbs from bin
        // through App and src to repo.
        Assert.Equal(_tree.Combine("repo/resources"),
            ResourceStore.FindDefaultRoot(_tree.Combine("repo/src/App/bin"), _tree.Combine("repo/src/App/bin")));
    }

    [Fact]
    public void AnExplicitRootThatDoesNotExistIsAnError()
    {
        var e = Assert.Throws<ResourceException>(() => new ResourceStore(_tree.Combine("nope"), new RecordingLog()));
        Assert.Contains(_tree.Combine("nope"), e.Message);
    }
}
