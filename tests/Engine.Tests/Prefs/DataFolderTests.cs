/*
 * Pins down how DataFolder chooses its directory, using a fake environment lookup and home path,
 * and that it refuses file names that lead outside the folder or into a subfolder.
 */
using Toybench.Engine.Storage;

namespace Toybench.Engine.Tests.Prefs;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/custom/dir", "/xdg", "/custom/dir")]
    [InlineData(null, "/xdg", "/xdg/toybench")]
    [InlineData("", "/xdg", "/xdg/toybench")]
    [InlineData(null, null, "/home/pat/.local/share/toybench")]
    [InlineData(null, "", "/home/pat/.local/share/toybench")]
    [InlineData(null, "relative/xdg", "/home/pat/.local/share/toybench")]
    public void TheOverrideWinsThenXdgDataHomeThenTheHomeFolder(string? overridePath, string? xdg, string expected)
    {
        // The lookup answers for one variable only; an empty or relative XDG value must act like a
        // missing one.
        var folder = DataFolder.Resolve(overridePath, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/pat");

        Assert.Equal(expected, folder.Path);
    }

    [Theory]
    [InlineData("../prefs.json")]
    [InlineData("sub/prefs.json")]
    [InlineData("..")]
    public void FilesInTheFolderMustBeBareNames(string name)
    {
        Assert.Throws<ArgumentException>(() => new DataFolder("/data").File(name));
    }
}
