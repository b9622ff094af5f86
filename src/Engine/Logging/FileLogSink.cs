using System.Text;

namespace Toybench.Engine.Logging;

/// <summary>
/// The run's log file, tags stripped, one line flushed at a time so a crash keeps everything logged before it.
/// At open, the previous run's file is kept as <c>&lt;name&gt;.1</c> (replacing the one before) and a new file
/// starts. Other processes may read the file while it is open. Dispose closes it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "toybench.log";

    private readonly StreamWriter _writer;

    /// <exception cref="IOException">The file cannot be created.</exception>
    public FileLogSink(string path)
    {
        FilePath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        PreviousFilePath = FilePath + ".1";
        if (File.Exists(FilePath)) File.Move(FilePath, PreviousFilePath, overwrite: true);

        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    public string FilePath { get; }

    public string PreviousFilePath { get; }

    public void Write(in LogEntry entry) => _writer.WriteLine(LogFormat.FileLine(entry));

    public void Dispose() => _writer.Dispose();
}
