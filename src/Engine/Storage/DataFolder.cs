namespace Toybench.Engine.Storage;

/// <summary>
/// The user's data folder, where the preferences, the log and the stand-in SDK records live:
/// <c>$XDG_DATA_HOME/toybench</c>, else <c>~/.local/share/toybench</c>, unless an override is given
/// (tests, the App's <c>--data-dir</c>). The folder is created on first <see cref="EnsureExists"/>, not on resolve.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "toybench";

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>Full path of a file directly in the folder; <paramref name="fileName"/> must be a bare name.</summary>
    public string File(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (fileName.IndexOfAny(['/', '\\']) >= 0 || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a bare file name.", nameof(fileName));
        return System.IO.Path.Combine(Path, fileName);
    }

    /// <summary>Creates the folder when missing and returns it.</summary>
    /// <exception cref="IOException">The path is a file, or the folder cannot be made (the message names the folder and why).</exception>
    public DataFolder EnsureExists()
    {
        if (System.IO.File.Exists(Path))
            throw new IOException($"The data folder {Path} is a file, not a folder; pass another --data-dir.");
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"The data folder {Path} cannot be made: {e.Message}", e);
        }
        return this;
    }

    /// <summary>
    /// Takes the folder for this process: one game at a time may write its files. Hold the lock for as long as the
    /// game runs; disposing it lets the next one in. The lock file stays behind, empty; a lock held by a killed
    /// process ends with it.
    /// </summary>
    /// <exception cref="IOException">Another process holds the folder (the message says so), or the lock file cannot be made.</exception>
    public DataFolderLock Lock() => DataFolderLock.Take(this);

    /// <summary>Resolves the folder from the process environment; a non-empty override wins.</summary>
    public static DataFolder Resolve(string? overridePath = null) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// Resolves the folder from the given environment lookup and home folder. A relative
    /// <c>XDG_DATA_HOME</c> is ignored, as the base-directory convention asks.
    /// </summary>
    public static DataFolder Resolve(string? overridePath, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return new DataFolder(overridePath);

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return new DataFolder(System.IO.Path.Combine(xdg, AppFolderName));

        if (string.IsNullOrWhiteSpace(home))
            throw new InvalidOperationException(
                "Cannot find the user data folder: XDG_DATA_HOME is not set and there is no home folder. Pass a data folder explicitly.");
        return new DataFolder(System.IO.Path.Combine(home, ".local", "share", AppFolderName));
    }

    public override string ToString() => Path;
}
