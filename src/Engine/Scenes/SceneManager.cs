using Toybench.Engine.Core;

namespace Toybench.Engine.Scenes;

/// <summary>
/// The world's scenes: a build list of named scene builders, the loaded scenes and the active one.
/// Loads and unloads requested at any time begin at the end of the frame and complete over the
/// following frame (see <see cref="SceneOperation"/>).
/// </summary>
public sealed partial class SceneManager
{
    private readonly World _world;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneDefinition> _buildList = new();
    private Scene? _active;
    private Scene? _keepAlive;
    private Scene? _building;

    internal SceneManager(World world) => _world = world;

    /// <summary>Loaded scenes in load order; the keep-alive scene is not among them.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int LoadedSceneCount => _loaded.Count;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    /// <summary>The scene new root objects go to, and the one made active by single loads; null when none is loaded.</summary>
    public Scene? ActiveScene => _active;

    /// <summary>The active scene, or an untitled one made on first use so objects always have a home.</summary>
    public Scene ActiveSceneOrDefault => _active ??= CreateScene("Untitled");

    /// <summary>The scene of objects kept across loads; never unloaded, never active.</summary>
    public Scene KeepAliveScene => _keepAlive ??= new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };

    /// <summary>Raised after a scene has been built and woken (its objects had Awake and OnEnable).</summary>
    public event Action<Scene, bool>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised with the old (possibly null) and new active scene.</summary>
    public event Action<Scene?, Scene?>? ActiveSceneChanged;

    /// <summary>While a scene builds and wakes, its new objects go into it rather than the active scene.</summary>
    internal Scene SceneForNewObjects => _building ?? ActiveSceneOrDefault;

    /// <summary>Adds a scene to the build list under the next index. Names must be unique.</summary>
    public void AddToBuild(string name, Action<SceneBuildContext> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (FindDefinition(name) != null) throw new ArgumentException($"A scene named '{name}' is already in the build list.", nameof(name));
        _buildList.Add(new SceneDefinition(name, _buildList.Count, build));
    }

    /// <summary>Makes an empty scene at once (not from the build list); it becomes active when none is.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, -1) { IsLoaded = true };
        _loaded.Add(scene);
        if (_active == null) SetActive(scene);
        return scene;
    }

    /// <summary>False (and no change) when the scene is not loaded or is being unloaded.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsUnloading || !_loaded.Contains(scene)) return false;
        SetActive(scene);
        return true;
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var s in _loaded)
        {
            if (s.BuildIndex == buildIndex) return s;
        }
        return null;
    }

    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>Keeps an object's root (and so the object) alive across scene loads by moving it into <see cref="KeepAliveScene"/>.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == KeepAliveScene) return;
        root.MoveRootToScene(KeepAliveScene);
    }

    /// <summary>Moves a root object (with its children) into another loaded scene.</summary>
    public void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (!scene.IsLoaded && scene != _building) throw new InvalidOperationException($"Cannot move '{go.Name}' into {scene}: it is not loaded.");
        go.MoveRootToScene(scene);
    }

    private void SetActive(Scene? scene)
    {
        if (_active == scene) return;
        var old = _active;
        _active = scene;
        var handler = ActiveSceneChanged;
        if (handler == null) return;
        try
        {
            handler(old, scene);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e);
        }
    }

    private SceneDefinition? FindDefinition(string name)
    {
        foreach (var d in _buildList)
        {
            if (d.Name == name) return d;
        }
        return null;
    }
}
