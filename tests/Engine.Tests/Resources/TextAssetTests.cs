using Toybench.Engine.Resources;

namespace Toybench.Engine.Tests.Resources;

public sealed class TextAssetTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void ATextAssetIsReadWholeFromItsCsvFile()
    {
        const string table = "key,English,Deutsch\nhello,\"Hello, you\",Hallo\nbye,Bye,Tschüss\n";
        _root.Write("Lexmire.csv", table);
        var store = new ResourceStore(_root.Path, new CapturingLog());

        Assert.True(store.Exists("Lexmire"));
        Assert.Equal(table, store.LoadText("Lexmire"));
    }

    [Fact]
    public void TxtIsTriedBeforeCsvAndRegisteredTextBeforeEither()
    {
        _root.Write("Notes/Readme.csv", "csv");
        _root.Write("Notes/Readme.txt", "txt");
        var store = new ResourceStore(_root.Path, new CapturingLog());
        Assert.Equal("txt", store.LoadText("Notes/Readme"));

        store.Register("Notes/Readme", "code");
        Assert.Equal("code", store.LoadText("Notes/Readme"));
    }

    [Fact]
    public void AMissingTextAssetNamesThePathAndTheFilesLookedFor()
    {
        var store = new ResourceStore(_root.Path, new CapturingLog());

        Assert.False(store.TryLoadText("Lexmire", out _));
        Assert.False(store.Exists("Lexmire"));
        var e = Assert.Throws<ResourceException>(() => store.LoadText("Lexmire"));
        Assert.Equal("Lexmire", e.ResourcePath);
        Assert.Contains("Lexmire.txt", e.Message);
        Assert.Contains("Lexmire.csv", e.Message);
    }
}
