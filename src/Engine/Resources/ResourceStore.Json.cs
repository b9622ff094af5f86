using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;

namespace Toybench.Engine.Resources;

public sealed partial class ResourceStore
{
    /// <summary>
    /// The field that names an asset's concrete type when it is loaded through a base type (configs loaded as
    /// their common base): the type's full name, or its simple name when that is unique among the loaded assemblies.
    /// </summary>
    public const string TypeProperty = "$type";

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    private static readonly string[] JsonExtensions = [JsonExtension];

    private readonly Dictionary<(string Path, Type Type), object> _cache = new();
    private readonly Dictionary<string, Type> _knownTypes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type?> _resolvedTypes = new(StringComparer.Ordinal);

    /// <summary>
    /// The asset at the path as a <typeparamref name="T"/>. A JSON asset is read once per path and type and the same
    /// instance is returned afterwards (assets are shared: copy one before changing it). Fields the JSON leaves out
    /// keep the values the type's constructor gives; fields the type lacks are logged as warnings.
    /// </summary>
    /// <exception cref="ResourceException">It is missing, is not valid JSON, has a value that does not fit its field
    /// (the message names the field and the value), or is of another type.</exception>
    public T Load<T>(string path) => (T)Load(typeof(T), path);

    /// <inheritdoc cref="Load{T}"/>
    public object Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        var p = ResourcePath.Asset(path);
        lock (_gate)
        {
            var found = LoadLocked(type, p, skipOtherTypes: false, out var asset);
            if (!found) throw Missing(p, JsonExtensions);
            return asset!;
        }
    }

    /// <returns>False when nothing exists at the path; a malformed asset still throws.</returns>
    public bool TryLoad<T>(string path, [MaybeNullWhen(false)] out T asset)
    {
        var p = ResourcePath.Asset(path);
        lock (_gate)
        {
            if (LoadLocked(typeof(T), p, skipOtherTypes: false, out var o))
            {
                asset = (T)o!;
                return true;
            }
        }
        asset = default;
        return false;
    }

    /// <summary>
    /// Every JSON or registered asset in the folder and below it ("" is the whole root), ordered by path
    /// (ordinal), skipping assets whose type (registered object, or JSON <see cref="TypeProperty"/>) is not a
    /// <typeparamref name="T"/>. A missing folder gives an empty list.
    /// </summary>
    /// <exception cref="ResourceException">An asset is malformed; the message names it.</exception>
    public IReadOnlyList<T> LoadAll<T>(string folder)
    {
        var all = LoadAll(typeof(T), folder);
        var typed = new List<T>(all.Count);
        foreach (var o in all) typed.Add((T)o);
        return typed;
    }

    /// <inheritdoc cref="LoadAll{T}"/>
    public IReadOnlyList<object> LoadAll(Type type, string folder)
    {
        ArgumentNullException.ThrowIfNull(type);
        var f = ResourcePath.Folder(folder);
        var prefix = f.Length == 0 ? "" : f + "/";
        var paths = new SortedSet<string>(StringComparer.Ordinal);

        if (RootFolder is not null)
        {
            var dir = f.Length == 0 ? RootFolder : Path.Combine(RootFolder, f);
            if (Directory.Exists(dir))
            {
                foreach (var file in Directory.EnumerateFiles(dir, "*" + JsonExtension, SearchOption.AllDirectories))
                {
                    var relative = Path.GetRelativePath(RootFolder, file).Replace(Path.DirectorySeparatorChar, '/');
                    paths.Add(relative[..^JsonExtension.Length]);
                }
            }
        }

        var result = new List<object>();
        lock (_gate)
        {
            foreach (var (key, entry) in _registered)
                if (!entry.IsText && key.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(key);

            foreach (var p in paths)
                if (LoadLocked(type, p, skipOtherTypes: true, out var asset) && asset is not null) result.Add(asset);
        }
        return result;
    }

    /// <summary>Makes a type known to <see cref="TypeProperty"/> by its full and simple name, ahead of the assembly search.</summary>
    public void RegisterType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (_gate)
        {
            _knownTypes[type.FullName ?? type.Name] = type;
            _knownTypes[type.Name] = type;
            _resolvedTypes.Clear();
        }
    }

    /// <returns>False when nothing is at the path, or (with <paramref name="skipOtherTypes"/>) when it is of another type.</returns>
    private bool LoadLocked(Type type, string path, bool skipOtherTypes, out object? asset)
    {
        asset = null;
        if (_registered.TryGetValue(path, out var entry))
        {
            if (entry.Instance is not null)
            {
                if (type.IsInstanceOfType(entry.Instance))
                {
                    asset = entry.Instance;
                    return true;
                }
                if (skipOtherTypes) return false;
                throw new ResourceException(path,
                    $"Resource \"{path}\" is a registered {entry.Instance.GetType().Name}, not a {type.Name}.");
            }
            if (entry.Text is not null)
            {
                if (type == typeof(string) || type == typeof(object))
                {
                    asset = entry.Text;
                    return true;
                }
                if (skipOtherTypes) return false;
                throw new ResourceException(path, $"Resource \"{path}\" is a registered text asset, not a {type.Name}; read it with LoadText.");
            }
        }

        if (_cache.TryGetValue((path, type), out asset)) return true;

        byte[] bytes;
        string source;
        if (entry.Json is not null)
        {
            bytes = System.Text.Encoding.UTF8.GetBytes(entry.Json);
            source = "registered JSON";
        }
        else
        {
            if (RootFolder is null) return false;
            var file = FileFor(path, JsonExtension);
            if (!File.Exists(file)) return false;
            try
            {
                bytes = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ResourceException(path, $"Resource \"{path}\" ({file}) cannot be read: {e.Message}", inner: e);
            }
            source = file;
        }

        var made = Deserialize(path, source, bytes, type, skipOtherTypes, out var concrete);
        if (made is null) return false;
        _cache[(path, type)] = made;
        _cache.TryAdd((path, concrete), made);
        asset = made;
        return true;
    }

    /// <summary>
    /// Reads every file of the resources folder once, before anything is built from them: a JSON file must parse, a
    /// text asset must be UTF-8 text. A file cut short, binary or empty is then refused at the very start, naming
    /// the file and where it breaks, rather than when some stage first asks for it (past splash and popups).
    /// Whether the values fit their fields is checked when each asset is loaded.
    /// </summary>
    /// <exception cref="ResourceException">The first broken file, in path order.</exception>
    public void CheckFilesReadable()
    {
        if (RootFolder is null) return;
        var files = new List<string>(Directory.EnumerateFiles(RootFolder, "*", SearchOption.AllDirectories));
        files.Sort(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var extension = Path.GetExtension(file);
            var relative = Path.GetRelativePath(RootFolder, file).Replace(Path.DirectorySeparatorChar, '/');
            var path = relative[..^extension.Length];
            if (extension == JsonExtension)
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
                Parse(path, file, bytes).Dispose();
            }
            else if (TextExtensions.Contains(extension))
            {
                ReadText(path, file);
            }
        }
    }

    private static JsonDocument Parse(string path, string source, byte[] bytes)
    {
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (JsonException e)
        {
            var what = json.Length == 0 ? "is empty, not JSON" : $"is not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {WithoutPosition(e.Message)}";
            throw new ResourceException(path, $"Resource \"{path}\" ({source}) {what}", $"line {e.LineNumber + 1}", inner: e);
        }
    }

    /// <returns>Null when the asset names a type that is not a <paramref name="requested"/> and that may be skipped.</returns>
    /// <param name="warnings">Gets the warnings in place of the log, when given.</param>
    private object? Deserialize(string path, string source, byte[] bytes, Type requested, bool skipOtherTypes, out Type concrete,
        List<string>? warnings = null)
    {
        concrete = requested;
        using (var document = Parse(path, source, bytes))
        {
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null)
                throw new ResourceException(path, $"Resource \"{path}\" ({source}) holds null, not a {requested.Name}.", "$", "null");

            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(TypeProperty, out var typeName))
            {
                if (typeName.ValueKind != JsonValueKind.String)
                    throw new ResourceException(path,
                        $"Resource \"{path}\" ({source}): field $.{TypeProperty} must be a type name, not {typeName.GetRawText()}.",
                        "$." + TypeProperty, typeName.GetRawText());
                concrete = ResolveType(path, source, typeName.GetString()!);
                if (!requested.IsAssignableFrom(concrete))
                {
                    if (skipOtherTypes) return null;
                    throw new ResourceException(path,
                        $"Resource \"{path}\" ({source}) is a {concrete.Name}, not a {requested.Name}.",
                        "$." + TypeProperty, typeName.GetRawText());
                }
            }

            var problems = new List<string>();
            var nullEntries = new List<(string Field, Type Entry)>();
            try
            {
                UnknownFieldChecker.Check(root, concrete, JsonOptions, problems, nullEntries);
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
            {
                // A type the serializer cannot describe; reading it below reports that with the resource's name.
            }
            foreach (var problem in problems)
            {
                var warning = $"Resource \"{path}\" ({source}): {problem}.";
                if (warnings is null) _log.Warning(warning);
                else warnings.Add(warning);
            }

            if (nullEntries.Count > 0)
            {
                var (field, entry) = nullEntries[0];
                var more = nullEntries.Count > 1 ? $" ({nullEntries.Count - 1} more empty entries after it)" : "";
                throw new ResourceException(path,
                    $"Resource \"{path}\" ({source}): field {field} is null, not a {ShownName(entry)}: an empty entry in a list{more}. Remove it or fill it in.",
                    field, "null");
            }

            object? made;
            try
            {
                made = root.Deserialize(concrete, JsonOptions);
            }
            catch (JsonException e)
            {
                var field = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
                var value = JsonFieldLocator.TryFind(root, field, out var at) ? Shorten(at.GetRawText()) : null;
                var shown = value is null ? "" : $" = {value}";
                throw new ResourceException(path,
                    $"Resource \"{path}\" ({source}): field {field}{shown} does not fit {concrete.Name}: {WithoutPosition(e.Message)}",
                    field, value, e);
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException
                                          or FormatException or OverflowException or TargetInvocationException
                                          or MissingMethodException)
            {
                var hint = requested.IsAbstract || requested.IsInterface
                    ? $" An asset loaded as {requested.Name} needs a \"{TypeProperty}\" field naming its concrete type."
                    : "";
                var reason = e is TargetInvocationException { InnerException: { } inner } ? inner.Message : e.Message;
                throw new ResourceException(path, $"Resource \"{path}\" ({source}) could not be made into a {concrete.Name}: {reason}{hint}", inner: e);
            }

            return made ?? throw new ResourceException(path, $"Resource \"{path}\" ({source}) holds null, not a {requested.Name}.", "$", "null");
        }
    }

    private Type ResolveType(string path, string source, string name)
    {
        // Reentrant: a load holds the lock already; a read ahead does not.
        lock (_gate) return ResolveTypeLocked(path, source, name);
    }

    private Type ResolveTypeLocked(string path, string source, string name)
    {
        if (_resolvedTypes.TryGetValue(name, out var cached))
            return cached ?? throw UnknownType(path, source, name, null);
        if (_knownTypes.TryGetValue(name, out var known))
        {
            _resolvedTypes[name] = known;
            return known;
        }

        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        // A full name is looked up in each assembly's own table of types. Listing every type of every loaded
        // assembly (the runtime's own hold thousands) takes a good part of a second at start-up, so that
        // is left to simple names.
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic) continue;
            var t = DefinedType(assembly, name);
            if (t is null || t.IsAbstract || t.IsGenericTypeDefinition) continue;
            _resolvedTypes[name] = t;
            return t;
        }

        var matches = new List<Type>();
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic) continue;
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }
            foreach (var t in types)
            {
                if (t is null || t.IsAbstract || t.IsGenericTypeDefinition) continue;
                if (t.FullName == name || (t.Name == name && !t.IsNested)) matches.Add(t);
            }
        }

        // A full name match wins over any number of simple-name matches.
        foreach (var t in matches)
        {
            if (t.FullName != name) continue;
            _resolvedTypes[name] = t;
            return t;
        }
        if (matches.Count == 1)
        {
            _resolvedTypes[name] = matches[0];
            return matches[0];
        }
        if (matches.Count > 1) throw UnknownType(path, source, name, matches);
        _resolvedTypes[name] = null;
        throw UnknownType(path, source, name, null);
    }

    /// <returns>The type of that full name defined in the assembly itself (not forwarded, not an array or a constructed generic), or null.</returns>
    private static Type? DefinedType(Assembly assembly, string fullName)
    {
        Type? t;
        try
        {
            t = assembly.GetType(fullName, throwOnError: false);
        }
        catch (Exception e) when (e is ArgumentException or IOException or BadImageFormatException or TypeLoadException)
        {
            // Not a plain type name (an assembly-qualified or malformed one): only the scan can tell.
            return null;
        }
        if (t is null || t.Assembly != assembly || t.HasElementType || t.IsConstructedGenericType || t.FullName != fullName) return null;
        return t;
    }

    private static ResourceException UnknownType(string path, string source, string name, List<Type>? ambiguous)
    {
        var why = ambiguous is null
            ? "no loaded concrete type has that name"
            : "several types have that name (" + string.Join(", ", ambiguous.Select(t => t.FullName)) + "); write the full name";
        return new ResourceException(path,
            $"Resource \"{path}\" ({source}): field $.{TypeProperty} = \"{name}\" does not name a type: {why}.",
            "$." + TypeProperty, $"\"{name}\"");
    }

    private void ForgetCached(string path)
    {
        _registrations++;
        List<(string, Type)>? stale = null;
        foreach (var key in _cache.Keys)
            if (key.Path == path) (stale ??= new()).Add(key);
        if (stale is null) return;
        foreach (var key in stale) _cache.Remove(key);
    }

    private static string WithoutPosition(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }

    private static string ShownName(Type type) => type.IsGenericType
        ? type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(", ", type.GetGenericArguments().Select(ShownName)) + ">"
        : type.Name;

    private static string Shorten(string raw) => raw.Length <= 120 ? raw : raw[..117] + "...";
}
