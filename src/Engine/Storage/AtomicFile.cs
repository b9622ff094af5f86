using System.Runtime.InteropServices;

namespace Toybench.Engine.Storage;

/// <summary>
/// Replaces a file so that a reader sees either the old or the new contents, never a part: the bytes go to a
/// temporary file of its own in the same folder, are flushed to the disk, the temporary file is renamed over the
/// target, and the folder itself is flushed so that the rename survives a power cut (where the platform lets a
/// folder be flushed). A writer killed midway leaves at most its temporary file behind
/// (<see cref="DeleteLeftovers"/> clears them).
/// </summary>
public static class AtomicFile
{
    private const string TemporaryEnding = ".tmp";

    /// <summary>
    /// A temporary file for one write of <paramref name="path"/>: unique to the write, so two writers never share
    /// one (each rename is then whole, and the last one wins).
    /// </summary>
    public static string TemporaryPathFor(string path) =>
        $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TemporaryEnding}";

    /// <exception cref="IOException">The folder cannot be written; the target is left as it was.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        var temporary = TemporaryPathFor(full);
        try
        {
            // Unbuffered: the bytes are written in one call, so a buffer of the stream's own would only be garbage.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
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
        if (!string.IsNullOrEmpty(folder)) FlushFolder(folder);
    }

    public static void WriteAllText(string path, string contents) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(contents));

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="path"/> left behind when they were killed midway
    /// (written more than <paramref name="minimumAge"/> before or after now, so a write in flight is never touched). Returns how many went.
    /// </summary>
    public static int DeleteLeftovers(string path, TimeSpan minimumAge)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return 0;
        var name = Path.GetFileName(full);
        var deleted = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, name + ".*" + TemporaryEnding))
            {
                // Only a file written within minimumAge of now, either way, can be a write in flight: one dated
                // further ahead was left before the clock was set back, and would otherwise stay until it caught up.
                if ((DateTime.UtcNow - File.GetLastWriteTimeUtc(file)).Duration() < minimumAge) continue;
                if (TryDelete(file)) deleted++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: they are only left-over bytes, never read.
        }
        return deleted;
    }

    /// <summary>
    /// Flushes a folder's entries (a rename just made in it) to the disk. Only POSIX systems can open a folder for
    /// that; elsewhere the file system journals renames itself and this does nothing. Failures are ignored: the
    /// file's own bytes are on the disk already.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Posix.open(folder, Posix.ReadOnly | Posix.Directory);
        if (fd < 0) return;
        try
        {
            Posix.fsync(fd);
        }
        finally
        {
            Posix.close(fd);
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return false;
    }

    private static class Posix
    {
        public const int ReadOnly = 0;

        // O_DIRECTORY: 0x10000 on Linux (x64 and arm64), 0x100000 on macOS.
        public static readonly int Directory = OperatingSystem.IsMacOS() ? 0x100000 : 0x10000;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
