namespace Toybench.Engine.Storage;

/// <summary>
/// Replaces a file so that a reader sees either the old or the new contents, never a part: the bytes go to a
/// temporary file in the same folder, are flushed to the disk, and the temporary file is renamed over the target.
/// A writer killed midway leaves at most the temporary file behind; the next write replaces it.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file used while <paramref name="path"/> is being replaced.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <exception cref="IOException">The folder cannot be written; the target is left as it was.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        var temporary = TemporaryPathFor(full);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    public static void WriteAllText(string path, string contents) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(contents));

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
