namespace Toybench.Engine.Resources;

public sealed partial class ResourceStore
{
    // Counts the registrations (Register, RegisterJson, Unregister): an asset read ahead while one came in may be
    // stale, and is dropped.
    private int _registrations;

    /// <summary>
    /// Reads the JSON file at the path into the cache, as <see cref="Load(Type, string)"/> would, for a worker that
    /// reads ahead what the game will load: the store's lock is held only to look up and to insert, so the loads of
    /// other threads are not held up while the file is parsed and its reader built. The load that comes later
    /// gets the cached instance. A registered asset, one cached already, a missing or malformed file, or one of
    /// another type (its <see cref="TypeProperty"/>) is passed over without a word: the load that reads it reports
    /// it as always. The warnings of an asset read here are logged when it enters the cache, so once.
    /// </summary>
    public void ReadAhead(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        string p;
        try
        {
            p = ResourcePath.Asset(path);
        }
        catch (ResourceException)
        {
            return;
        }
        ReadAheadAt(type, p);
    }

    /// <summary>
    /// <see cref="ReadAhead(Type, string)"/> for every JSON file in the folder and below, as <see cref="LoadAll(Type, string)"/>
    /// would load them (assets of other types are passed over).
    /// </summary>
    public void ReadAheadAll(Type type, string folder)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (RootFolder is null) return;
        string f;
        try
        {
            f = ResourcePath.Folder(folder);
        }
        catch (ResourceException)
        {
            return;
        }
        var dir = f.Length == 0 ? RootFolder : Path.Combine(RootFolder, f);
        if (!Directory.Exists(dir)) return;
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*" + JsonExtension, SearchOption.AllDirectories))
                paths.Add(Path.GetRelativePath(RootFolder, file).Replace(Path.DirectorySeparatorChar, '/')[..^JsonExtension.Length]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var p in paths) ReadAheadAt(type, p);
    }

    private void ReadAheadAt(Type type, string path)
    {
        int registrations;
        lock (_gate)
        {
            if (RootFolder is null || _registered.ContainsKey(path) || _cache.ContainsKey((path, type))) return;
            registrations = _registrations;
        }
        object? made;
        Type concrete;
        var warnings = new List<string>();
        try
        {
            var file = FileFor(path, JsonExtension);
            if (!File.Exists(file)) return;
            made = Deserialize(path, file, File.ReadAllBytes(file), type, skipOtherTypes: true, out concrete, warnings);
        }
        catch (Exception e) when (e is ResourceException or IOException or UnauthorizedAccessException)
        {
            return;
        }
        if (made is null) return;
        lock (_gate)
        {
            // A load of this thread's rival came first (its instance stays the one), or a registration changed what is at the path.
            if (registrations != _registrations || _cache.ContainsKey((path, type))) return;
            _cache[(path, type)] = made;
            _cache.TryAdd((path, concrete), made);
            foreach (var warning in warnings) _log.Warning(warning);
        }
    }
}
