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
    private readonly List<SdkCall> _calls = new();
    private readonly ArrayBufferWriter<byte> _buffer = new();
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
        _log = log;
        _clock = clock;
        FilePath = filePath;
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
        if (CallsKept > 0)
        {
            // Dropping the older half at once keeps the trimming rare.
            if (_calls.Count >= CallsKept) _calls.RemoveRange(0, Math.Max(1, CallsKept / 2));
            _calls.Add(call);
        }
        TotalCalls++;
        _log.Info(LogLine(call));
        if (FilePath == null || _fileFailed) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var line = JsonLine(call, _clock.UtcNow);
            using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (file.Length > 0 && file.Length + line.Length > MaxFileBytes)
            {
                file.Dispose();
                File.Move(FilePath, PreviousFilePath!, overwrite: true);
                using var fresh = new FileStream(FilePath, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
                fresh.Write(line);
                _fileChecked = true;
                return;
            }
            file.Seek(0, SeekOrigin.End);
            if (!_fileChecked)
            {
                _fileChecked = true;
                if (EndsTorn(file)) file.WriteByte((byte)'\n');
            }
            file.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _log.Warning($"Cannot write the analytics record {FilePath}: {e.Message}. SDK calls go on in the log only.");
        }
    }

    // A run killed mid-line leaves a last line without its line break: the next record must not be glued to it.
    private static bool EndsTorn(FileStream file)
    {
        if (file.Length == 0) return false;
        file.Seek(-1, SeekOrigin.End);
        var last = file.ReadByte();
        file.Seek(0, SeekOrigin.End);
        return last != '\n';
    }

    /// <summary>The log line of a call: "[Sdk] Operation event {parameters} (detail)".</summary>
    public static string LogLine(SdkCall call)
    {
        var line = new StringBuilder().Append('[').Append(call.Sdk).Append("] ").Append(call.Operation);
        if (call.EventName != null) line.Append(' ').Append(call.EventName);
        if (call.Parameters != null) line.Append(' ').Append(Encoding.UTF8.GetString(ParametersJson(call.Parameters)));
        if (call.Detail != null) line.Append(" (").Append(call.Detail).Append(')');
        return line.ToString();
    }

    private ReadOnlySpan<byte> JsonLine(SdkCall call, DateTime utc)
    {
        _buffer.Clear();
        using (var json = new Utf8JsonWriter(_buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("sdk", call.Sdk);
            json.WriteString("call", call.Operation);
            if (call.EventName != null) json.WriteString("event", call.EventName);
            if (call.Parameters != null)
            {
                json.WritePropertyName("parameters");
                WriteParameters(json, call.Parameters);
            }
            if (call.Detail != null) json.WriteString("detail", call.Detail);
            json.WriteEndObject();
        }
        _buffer.Write("\n"u8);
        return _buffer.WrittenSpan;
    }

    private static byte[] ParametersJson(IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions)) WriteParameters(json, parameters);
        return buffer.WrittenSpan.ToArray();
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
