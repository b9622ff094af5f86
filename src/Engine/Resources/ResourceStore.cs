using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Resources;

/// <summary>
/// Authored content addressed by resource path: "Settings/Input/CustomInputSettings" is
/// <c>&lt;root&gt;/Settings/Input/CustomInputSettings.json</c>, "Lexmire" is <c>&lt;root&gt;/Lexmire.txt</c>,
/// <c>.csv</c> or <c>.json</c> (first found, in that order). Assets added with <see cref="Register"/> or
/// <see cref="RegisterJson"/> take precedence over files at the same path. Paths are case-sensitive, relative and
/// '/'-separated, and cannot leave the root. Thread-safe.
/// </summary>
public sealed partial class ResourceStore
{
    public const string DefaultFolderName = "resources";
    public const string JsonExtension = ".json";

    /// <summary>The file endings a text asset may have, in the order they are tried.</summary>
    public static IReadOnlyList<string> TextExtensions { get; } = [".txt", ".csv", JsonExtension];

    private readonly object _gate = new();
    private readonly Dictionary<string, RegisteredResource> _registered = new(StringComparer.Ordinal);
    private readonly ILog _log;

    /// <param name="rootFolder">The resources folder, or null for a store of registered assets only.</param>
    /// <param name="converters">Extra JSON converters, tried before the built-in ones (colours, vectors, quaternions, enums).</param>
    /// <exception cref="ResourceException">The folder does not exist.</exception>
    public ResourceStore(string? rootFolder, ILog log, IEnumerable<JsonConverter>? converters = null)
    {
        _log = log;
        if (rootFolder is not null)
        {
            RootFolder = Path.GetFullPath(rootFolder);
            if (!Directory.Exists(RootFolder))
                throw new ResourceException("", $"The resources folder {RootFolder} does not exist.");
        }
        JsonOptions = CreateJsonOptions(converters);
    }

    /// <summary>
    /// The store over the default folder: <see cref="FindDefaultRoot()"/>, unless <paramref name="rootOverride"/> is given.
    /// </summary>
    /// <exception cref="ResourceException">No resources folder was found.</exception>
    public static ResourceStore CreateDefault(ILog log, string? rootOverride = null)
    {
        var root = rootOverride ?? FindDefaultRoot() ?? throw new ResourceException("",
            $"No '{DefaultFolderName}' folder was found next to the executable ({AppContext.BaseDirectory}), " +
            $"nor in the current folder ({Directory.GetCurrentDirectory()}) or its parents. Pass the resources folder explicitly.");
        return new ResourceStore(root, log);
    }

    /// <summary>The "resources" folder next to the executable, else in the current folder or the nearest parent that has one, else null.</summary>
    public static string? FindDefaultRoot() => FindDefaultRoot(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    public static string? FindDefaultRoot(string executableFolder, string currentFolder)
    {
        var beside = Path.Combine(executableFolder, DefaultFolderName);
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        return FindUpwards(currentFolder) ?? FindUpwards(executableFolder);
    }

    /// <summary>The resources folder, or null when the store holds registered assets only.</summary>
    public string? RootFolder { get; }

    /// <summary>The JSON rules assets are read with (read-only): fields and properties, names in any case, enums by name or number, comments and trailing commas allowed, nulls only where the type allows them.</summary>
    public JsonSerializerOptions JsonOptions { get; }

    /// <summary>
    /// Adds an asset made in code. A string is a text asset (for <see cref="LoadText"/>); any other object is
    /// returned as it is by <see cref="Load{T}"/> and <see cref="LoadAll{T}"/>. Replaces an earlier registration.
    /// </summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var p = ResourcePath.Asset(path);
        var entry = asset is string text ? new RegisteredResource(null, text, null) : new RegisteredResource(asset, null, null);
        lock (_gate)
        {
            _registered[p] = entry;
            ForgetCached(p);
        }
    }

    /// <summary>Adds JSON that loads exactly as a file at that path would (same rules, warnings and errors).</summary>
    public void RegisterJson(string path, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var p = ResourcePath.Asset(path);
        lock (_gate)
        {
            _registered[p] = new RegisteredResource(null, null, json);
            ForgetCached(p);
        }
    }

    public bool Unregister(string path)
    {
        var p = ResourcePath.Asset(path);
        lock (_gate)
        {
            ForgetCached(p);
            return _registered.Remove(p);
        }
    }

    /// <summary>True when a registered asset, a JSON asset or a text asset exists at the path.</summary>
    /// <exception cref="ResourceException">The path is invalid.</exception>
    public bool Exists(string path)
    {
        var p = ResourcePath.Asset(path);
        lock (_gate)
            if (_registered.ContainsKey(p)) return true;
        return FindTextFile(p) is not null;
    }

    /// <summary>The contents of a text asset.</summary>
    /// <exception cref="ResourceException">It is missing, is a registered object, or cannot be read.</exception>
    public string LoadText(string path)
    {
        if (TryLoadText(path, out var text)) return text;
        var p = ResourcePath.Asset(path);
        throw Missing(p, TextExtensions);
    }

    /// <returns>False when no text asset exists at the path.</returns>
    /// <exception cref="ResourceException">The path is invalid, the asset is a registered object, or the file cannot be read.</exception>
    public bool TryLoadText(string path, out string text)
    {
        var p = ResourcePath.Asset(path);
        lock (_gate)
        {
            if (_registered.TryGetValue(p, out var entry))
            {
                text = entry.Text ?? entry.Json ?? throw new ResourceException(p,
                    $"Resource \"{p}\" is a registered {entry.Instance!.GetType().Name}, not a text asset.");
                return true;
            }
        }

        var file = FindTextFile(p);
        if (file is null)
        {
            text = "";
            return false;
        }
        text = ReadText(p, file);
        return true;
    }

    private string? FindTextFile(string path)
    {
        if (RootFolder is null) return null;
        foreach (var extension in TextExtensions)
        {
            var file = FileFor(path, extension);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    private string FileFor(string path, string extension)
    {
        var file = Path.GetFullPath(Path.Combine(RootFolder!, path + extension));
        // The path was checked segment by segment already; this guards against anything that slipped through.
        if (!file.StartsWith(RootFolder! + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ResourceException(path, $"Resource path \"{path}\" leads outside the resources folder {RootFolder}.");
        return file;
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="ResourceException">The file cannot be read, or is not text: bytes that are not UTF-8, or a
    /// control character no text editor writes (a binary or damaged file; the message gives the line).</exception>
    private static string ReadText(string path, string file)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResourceException(path, $"Resource \"{path}\" ({file}) cannot be read: {e.Message}", inner: e);
        }
        var body = bytes.AsSpan();
        if (body.StartsWith(Utf8Bom)) body = body[Utf8Bom.Length..];
        string text;
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException e)
        {
            var at = e.Index >= 0 ? $" at byte {e.Index + (bytes.Length - body.Length)}" : "";
            throw new ResourceException(path, $"Resource \"{path}\" ({file}) is not UTF-8 text{at}: the file is binary or damaged.", inner: e);
        }
        for (int i = 0, line = 1; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n') line++;
            else if (c < ' ' && c != '\t' && c != '\r')
                throw new ResourceException(path, $"Resource \"{path}\" ({file}) holds the control character U+{(int)c:X4} on line {line}: the file is binary or damaged.", $"line {line}");
        }
        return text;
    }

    private ResourceException Missing(string path, IReadOnlyList<string> extensions)
    {
        var expected = string.Join(" or ", extensions.Select(e => path + e));
        string message;
        if (RootFolder is null)
        {
            message = $"Resource \"{path}\" was not found: nothing is registered under that path and this store has no resources folder.";
        }
        else
        {
            message = $"Resource \"{path}\" was not found: there is no {expected} in {RootFolder}.";
            var folder = FolderInPlaceOfFile(path, extensions);
            if (folder is not null) message += $" {folder} is a folder, not a file.";
            var near = folder is null ? FindIgnoringCase(path, extensions) : null;
            if (near is not null) message += $" There is {near}; resource paths are case-sensitive.";
        }
        return new ResourceException(path, message);
    }

    /// <summary>The name of a folder that stands where the asset's file would be (an unpacking gone wrong), to point at in an error.</summary>
    private string? FolderInPlaceOfFile(string path, IReadOnlyList<string> extensions)
    {
        foreach (var extension in extensions)
        {
            if (Directory.Exists(FileFor(path, extension))) return path + extension;
        }
        return null;
    }

    /// <summary>A file that matches the path but for letter case, to point at in an error.</summary>
    private string? FindIgnoringCase(string path, IReadOnlyList<string> extensions)
    {
        var segments = path.Split('/');
        var folder = RootFolder!;
        var relative = "";
        for (var i = 0; i < segments.Length; i++)
        {
            var last = i == segments.Length - 1;
            string? next = null;
            try
            {
                var entries = last ? Directory.EnumerateFiles(folder) : Directory.EnumerateDirectories(folder);
                foreach (var entry in entries)
                {
                    var name = Path.GetFileName(entry);
                    if (last)
                    {
                        foreach (var extension in extensions)
                            if (string.Equals(name, segments[i] + extension, StringComparison.OrdinalIgnoreCase)) next = name;
                    }
                    else if (string.Equals(name, segments[i], StringComparison.OrdinalIgnoreCase))
                    {
                        next = name;
                    }
                    if (next is not null) break;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            if (next is null) return null;
            relative = relative.Length == 0 ? next : relative + "/" + next;
            folder = Path.Combine(folder, next);
        }
        return relative;
    }

    private static string? FindUpwards(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, DefaultFolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static JsonSerializerOptions CreateJsonOptions(IEnumerable<JsonConverter>? converters)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            RespectNullableAnnotations = true,
            WriteIndented = true,
        };
        if (converters is not null)
            foreach (var c in converters) options.Converters.Add(c);
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new Vector4JsonConverter());
        options.Converters.Add(new QuaternionJsonConverter());
        options.Converters.Add(new JsonStringEnumConverter());
        options.TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver();
        options.MakeReadOnly();
        return options;
    }
}
