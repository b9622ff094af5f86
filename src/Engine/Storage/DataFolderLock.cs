namespace Toybench.Engine.Storage;

/// <summary>A data folder held by this process (see <see cref="DataFolder.Lock"/>); dispose to let it go.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    internal static DataFolderLock Take(DataFolder folder)
    {
        var path = folder.File(FileName);
        try
        {
            // An exclusive share takes an advisory lock on the file, released by the system when the process ends.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream, path);
        }
        catch (IOException e) when (File.Exists(path))
        {
            throw new IOException(
                $"Another game is running on the data folder {folder.Path} (it holds {FileName}); close it first or pass another --data-dir.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder {folder.Path} cannot be locked: {e.Message}", e);
        }
    }

    public void Dispose() => _stream.Dispose();
}
