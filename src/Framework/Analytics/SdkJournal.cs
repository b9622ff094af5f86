using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Storage;
using Toybench.Engine.Time;
using Microsoft.Win32.SafeHandles;

namespace Toybench.Framework.Analytics;

/// <summary>
/// Where the analytics SDK stand-ins put what they were asked, for a person to read: one log line and one JSON
/// line in <see cref="FileName"/> in the data folder per call, plus, where they are read back (tests), the latest
/// calls in memory. Each line is appended and closed at once, so a crash loses at most the call being written; a
/// line a crash left torn is closed before the next run's first line. Past <see cref="MaxFileBytes"/> the file is
/// kept as <c>analytics.jsonl.1</c> (replacing the one before) and a new one starts. A file that cannot be written
/// is reported once and the log lines go on. Main thread only.
/// </summary>
public sealed class SdkJournal
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Calls kept in <see cref="Calls"/> at most; older ones leave memory (the file keeps them).</summary>
    public const int MaxCallsKept = 2000;

    /// <summary>The size past which the file is set aside and a new one started: two files of this at most.</summary>
    public const long DefaultMaxFileBytes = 8L * 1024 * 1024;

    // A person reads this file: quotes and apostrophes stay as they are.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ILog _log;
    private readonly IClock _clock;
    private readonly LatestList<SdkCall> _calls;
    // Scratch reused by every call, so that recording an event builds only its log line: the JSON of the file
    // line, the JSON of the log line's parameters and its text, and the one byte read to check for a torn line.
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private readonly ArrayBufferWriter<byte> _parametersBuffer = new();
    private readonly Utf8JsonWriter _json;
    private readonly Utf8JsonWriter _parametersJson;
    private readonly StringBuilder _logLine = new();
    private char[] _chars = new char[256];
    private readonly byte[] _lastByte = new byte[1];
    private readonly string? _folder;
    private bool _fileFailed;
    private bool _fileChecked;

    /// <param name="filePath">The JSON-lines file; null keeps the record in the log (and memory, if kept) only.</param>
    /// <param name="maxFileBytes">The size past which the file is set aside for a new one.</param>
    /// <param name="callsKept">The latest calls kept in <see cref="Calls"/>: 0 keeps none, at most <see cref="MaxCallsKept"/>.</param>
    public SdkJournal(ILog log, IClock clock, string? filePath, long maxFileBytes = DefaultMaxFileBytes, int callsKept = MaxCallsKept)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfNegative(callsKept);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(callsKept, MaxCallsKept);
        MaxFileBytes = maxFileBytes;
        CallsKept = callsKept;
        _calls = new LatestList<SdkCall>(callsKept);
        _log = log;
        _clock = clock;
        FilePath = filePath;
        _folder = filePath == null ? null : Path.GetDirectoryName(Path.GetFullPath(filePath));
        _json = new Utf8JsonWriter(_buffer, WriterOptions);
        _parametersJson = new Utf8JsonWriter(_parametersBuffer, WriterOptions);
    }

    public string? FilePath { get; }

    public long MaxFileBytes { get; }

    public int CallsKept { get; }

    /// <summary>The latest calls, oldest first (at most <see cref="CallsKept"/>; none in a world whose host reads no records back).</summary>
    public IReadOnlyList<SdkCall> Calls => _calls;

    /// <summary>Every call recorded since the journal was made.</summary>
    public long TotalCalls { get; private set; }

    /// <summary>The file the last full record was moved to.</summary>
    public string? PreviousFilePath => FilePath == null ? null : FilePath + ".1";

    /// <summary>
    /// The world's journal, made on first use: it writes into the <see cref="DataFolder"/> the host registered
    /// in the world's services, or keeps to the log when the host registered none. Calls are kept in memory
    /// only where the host registered <see cref="ReadBackRecords"/> (the headless host, for tests): nothing in
    /// the game reads them, and a window's journal kept them for hours of play.
    /// </summary>
    public static SdkJournal Of(World world)
    {
        if (world.Services.TryGet<SdkJournal>(out var journal)) return journal;
        string? path = null;
        if (world.Services.TryGet<DataFolder>(out var folder)) path = folder.File(FileName);
        else world.Log.Info($"[Analytics SDK stand-ins] no data folder registered; calls go to the log only, not to {FileName}");
        journal = new SdkJournal(world.Log, world.Clock, path, callsKept: world.Services.TryGet<ReadBackRecords>(out _) ? MaxCallsKept : 0);
        world.Services.Set(journal);
        return journal;
    }

    public void Record(SdkCall call)
    {
        _calls.Add(call);
        TotalCalls++;
        _log.Info(LogLine(call));
        if (FilePath == null || _fileFailed) return;
        try
        {
            Append(JsonLine(call, _clock.UtcNow));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _log.Warning($"Cannot write the analytics record {FilePath}: {e.Message}. SDK calls go on in the log only.");
        }
    }

    // Opened, written and closed for each line (a crash loses at most the line being written), through a bare
    // handle: a file stream would bring its own buffer and state for every line.
    private void Append(ReadOnlySpan<byte> line)
    {
        using var file = Open(FileMode.OpenOrCreate, FileAccess.ReadWrite);
        var length = RandomAccess.GetLength(file);
        if (length > 0 && length + line.Length > MaxFileBytes)
        {
            file.Dispose();
            File.Move(FilePath!, PreviousFilePath!, overwrite: true);
            using var fresh = Open(FileMode.CreateNew, FileAccess.Write);
            RandomAccess.Write(fresh, line, 0);
            _fileChecked = true;
            return;
        }
        if (!_fileChecked)
        {
            _fileChecked = true;
            if (EndsTorn(file, length))
            {
                RandomAccess.Write(file, "\n"u8, length);
                length++;
            }
        }
        RandomAccess.Write(file, line, length);
    }

    // The data folder is made when the first line finds it missing (and again if it goes away during the run).
    private SafeFileHandle Open(FileMode mode, FileAccess access)
    {
        try
        {
            return File.OpenHandle(FilePath!, mode, access, FileShare.Read);
        }
        catch (DirectoryNotFoundException) when (_folder != null)
        {
            Directory.CreateDirectory(_folder);
            return File.OpenHandle(FilePath!, mode, access, FileShare.Read);
        }
    }

    // A run killed mid-line leaves a last line without its line break: the next record must not be glued to it.
    private bool EndsTorn(SafeFileHandle file, long length)
    {
        if (length == 0) return false;
        return RandomAccess.Read(file, _lastByte, length - 1) == 1 && _lastByte[0] != '\n';
    }

    // "[Sdk] Operation event {parameters} (detail)".
    private string LogLine(SdkCall call)
    {
        var line = _logLine.Clear().Append('[').Append(call.Sdk).Append("] ").Append(call.Operation);
        if (call.EventName != null) line.Append(' ').Append(call.EventName);
        if (call.Parameters != null)
        {
            _parametersBuffer.Clear();
            _parametersJson.Reset(_parametersBuffer);
            WriteParameters(_parametersJson, call.Parameters);
            _parametersJson.Flush();
            var bytes = _parametersBuffer.WrittenSpan;
            var count = Encoding.UTF8.GetMaxCharCount(bytes.Length);
            if (_chars.Length < count) _chars = new char[Math.Max(count, _chars.Length * 2)];
            line.Append(' ').Append(_chars, 0, Encoding.UTF8.GetChars(bytes, _chars));
        }
        if (call.Detail != null) line.Append(" (").Append(call.Detail).Append(')');
        return line.ToString();
    }

    private ReadOnlySpan<byte> JsonLine(SdkCall call, DateTime utc)
    {
        _buffer.Clear();
        var json = _json;
        json.Reset(_buffer);
        json.WriteStartObject();
        // "O" of a UTC time is 28 characters, of any other 33.
        Span<char> time = stackalloc char[40];
        utc.ToUniversalTime().TryFormat(time, out var written, "O", CultureInfo.InvariantCulture);
        json.WriteString("time"u8, time[..written]);
        json.WriteString("sdk"u8, call.Sdk);
        json.WriteString("call"u8, call.Operation);
        if (call.EventName != null) json.WriteString("event"u8, call.EventName);
        if (call.Parameters != null)
        {
            json.WritePropertyName("parameters"u8);
            WriteParameters(json, call.Parameters);
        }
        if (call.Detail != null) json.WriteString("detail"u8, call.Detail);
        json.WriteEndObject();
        json.Flush();
        _buffer.Write("\n"u8);
        return _buffer.WrittenSpan;
    }

    private static void WriteParameters(Utf8JsonWriter json, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        json.WriteStartObject();
        foreach (var (key, value) in parameters)
        {
            json.WritePropertyName(key);
            switch (value)
            {
                case null: json.WriteNullValue(); break;
                case string s: json.WriteStringValue(s); break;
                case bool b: json.WriteBooleanValue(b); break;
                case int i: json.WriteNumberValue(i); break;
                case long l: json.WriteNumberValue(l); break;
                case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
                case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
                case decimal m: json.WriteNumberValue(m); break;
                default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
        json.WriteEndObject();
    }

    /// <summary>A copy of a dictionary's pairs in its order, as a call records them.</summary>
    public static List<KeyValuePair<string, object>> Copy<TValue>(IReadOnlyDictionary<string, TValue> parameters) where TValue : notnull
    {
        var copy = new List<KeyValuePair<string, object>>(parameters.Count);
        foreach (var (key, value) in parameters) copy.Add(new KeyValuePair<string, object>(key, value));
        return copy;
    }
}
