using System.Text;

namespace Toybench.Engine.Logging;

/// <summary>
/// The run's log file, tags stripped, one line flushed at a time so a crash keeps everything logged before it.
/// At open, the previous run's file is kept as <c>&lt;name&gt;.1</c> (replacing the one before) and a new file
/// starts; so it does again whenever the file grows past <see cref="MaxBytes"/>, so that a long run keeps at most
/// two files of that size. Other processes may read the file while it is open. Dispose closes it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "toybench.log";

    /// <summary>The size a log file grows to before it is set aside for a new one.</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private StreamWriter _writer;
    private long _written;
    private char[]? _line;

    /// <exception cref="IOException">The file cannot be created.</exception>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        MaxBytes = maxBytes;
        FilePath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        PreviousFilePath = FilePath + ".1";
        _writer = StartFile();
    }

    public string FilePath { get; }

    public string PreviousFilePath { get; }

    public long MaxBytes { get; }

    public void Write(in LogEntry entry)
    {
        // The line is laid out in a buffer kept for the sink's life: a line written allocates nothing.
        var length = LogFormat.FileLine(entry, ref _line);
        var line = new ReadOnlySpan<char>(_line, 0, length);
        var bytes = Utf8.GetByteCount(line) + 1;
        if (_written > 0 && _written + bytes > MaxBytes)
        {
            _written = 0;
            try
            {
                _writer.Dispose();
                _writer = StartFile();
                var note = $"(the log before this line is in {Path.GetFileName(PreviousFilePath)})";
                _writer.WriteLine(note);
                _written = Utf8.GetByteCount(note) + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The old file could not be set aside: keep writing where we can rather than lose the lines.
                _writer = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), Utf8) { AutoFlush = true };
            }
        }
        _writer.WriteLine(line);
        _written += bytes;
    }

    private StreamWriter StartFile()
    {
        if (File.Exists(FilePath)) File.Move(FilePath, PreviousFilePath, overwrite: true);
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    public void Dispose() => _writer.Dispose();
}
