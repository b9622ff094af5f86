using Toybench.Engine.Core;

namespace Toybench.Engine.Scenes;

/// <summary>
/// The world's scenes: a build list of named scene builders, the loaded scenes and the active one.
/// Loads and unloads requested during a frame are applied at the end of the frame and complete over
/// following frames (see <see cref="SceneOperation"/>).
/// </summary>
public sealed partial class SceneManager
{
    private readonly World _world;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneDefinition> _buildList = new();
    private Scene? _active;
    private Scene? _keepAlive;

    internal SceneManager(World world) => _world = world;

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    public Scene? ActiveScene => _active;

    /// <summary>The active scene, or an untitled one made on first use so objects always have a home.</summary>
    public Scene ActiveSceneOrDefault => _active ??= CreateScene("Untitled");

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene KeepAliveScene
    {
        get
        {
            if (_keepAlive == null)
            {
                _keepAlive = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
            }
            return _keepAlive;
        }
    }

    public void AddToBuild(string name, Action<SceneBuildContext> build) =>
        _buildList.Add(new SceneDefinition(name, _buildList.Count, build));

    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, -1) { IsLoaded = true };
        _loaded.Add(scene);
        _active ??= scene;
        return scene;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene)) return false;
        _active = scene;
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

    /// <summary>Keeps a root object alive across scene loads by moving it into <see cref="KeepAliveScene"/>.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == KeepAliveScene) return;
        root.MoveRootToScene(KeepAliveScene);
    }

    public void MoveGameObjectToScene(GameObject go, Scene scene) => go.MoveRootToScene(scene);
}
