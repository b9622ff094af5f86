/*
 * Checks text assets, which are returned as plain strings from a .txt or .csv file or from a
 * registered string. The content is not parsed, but it must be valid text, and a refused file is
 * named in the error. Registered text comes first, then .txt, then .csv.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;

namespace Toybench.Engine.Tests.Resources;

public sealed class TextAssetTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void ATextAssetIsReadWholeFromItsCsvFile()
    {
        // The quoted comma and the umlaut would show any parsing or wrong decoding.
        const string table = "key,English,Deutsch\nhello,\"Hello, you\",Hallo\nbye,Bye,Tschüss\n";
        _root.Write("Lexmire.csv", table);
        var store = new ResourceStore(_root.Path, new RecordingLog());

        Assert.True(store.Exists("Lexmire"));
        Assert.Equal(table, store.LoadText("Lexmire"));
    }

    /// <summary>
    /// Invalid UTF-8 is an error and is not patched with replacement characters. A null character
    /// is refused too, although UTF-8 can encode it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x6B, 0x65, 0x79, 0x0A, 0xC3 }, "not UTF-8 text")]
    [InlineData(new byte[] { 0x6B, 0x65, 0x79, 0x0A, 0xFF, 0xFE, 0x00, 0x01 }, "not UTF-8 text")]
    [InlineData(new byte[] { 0x6B, 0x65, 0x79, 0x0A, 0x61, 0x00, 0x62 }, "U+0000 on line 2")]
    public void ABinaryOrDamagedTextAssetIsRefusedNamingTheFile(byte[] bytes, string why)
    {
        // Written as raw bytes, because a string could not carry the invalid sequences to disk.
        File.WriteAllBytes(_root.Combine("Lexmire.csv"), bytes);
        var store = new ResourceStore(_root.Path, new RecordingLog());

        var e = Assert.Throws<ResourceException>(() => store.LoadText("Lexmire"));
        Assert.Contains(why, e.Message);
        Assert.Contains("Lexmire.csv", e.Message);
    }

    [Fact]
    public void AByteOrderMarkAndTabsAreText()
    {
        File.WriteAllBytes(_root.Combine("Lexmire.csv"), [0xEF, 0xBB, 0xBF, 0x6B, 0x09, 0x76, 0x0D, 0x0A]);
        var store = new ResourceStore(_root.Path, new RecordingLog());
        // The byte order mark is not part of the result, while the tab and the line ending are
        // kept as they are.
        Assert.Equal("k\tv\r\n", store.LoadText("Lexmire"));
    }

    [Fact]
    public void TxtIsTriedBeforeCsvAndRegisteredTextBeforeEither()
    {
        _root.Write("Notes/Readme.csv", "csv");
        _root.Write("Notes/Readme.txt", "txt");
        var store = new ResourceStore(_root.Path, new RecordingLog());
        Assert.Equal("txt", store.LoadText("Notes/Readme"));

        // The file's text has already been loaded once, so the registration must also win over
        // anything cached.
        store.Register("Notes/Readme", "code");
        Assert.Equal("code", store.LoadText("Notes/Readme"));
    }

    [Fact]
    public void AMissingTextAssetNamesThePathAndTheFilesLookedFor()
    {
        var store = new ResourceStore(_root.Path, new RecordingLog());

        Assert.False(store.TryLoadText("Lexmire", out _));
        Assert.False(store.Exists("Lexmire"));
        var e = Assert.Throws<ResourceException>(() => store.LoadText("Lexmire"));
        Assert.Equal("Lexmire", e.ResourcePath);
        // Either file would have satisfied the load, so the message has to list both.
        Assert.Contains("Lexmire.txt", e.Message);
        Assert.Contains("Lexmire.csv", e.Message);
    }
}
