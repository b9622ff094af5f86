using Toybench.Engine.Core;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Scenes;

public sealed partial class SceneManager
{
    // Bounds the loop that empties a scene whose OnDestroy handlers keep making new roots in it.
    private const int MaxUnloadPasses = 64;

    private readonly List<SceneOperation> _operations = new();
    private readonly List<SceneOperation> _operationScratch = new();
    private readonly List<GameObject> _rootScratch = new();
    private readonly List<Scene> _sceneScratch = new();

    /// <summary>Operations requested and not yet done, in request order.</summary>
    public int PendingOperationCount => _operations.Count;

    /// <summary>
    /// Loads a scene of the build list by name. Single (not additive): when it applies, every loaded scene
    /// except the keep-alive scene is unloaded first and the new scene becomes active. Additive: the new
    /// scene becomes active only when no scene is. Begins at the end of this frame, done at the end of
    /// the next; the scene's objects wake then and get Start on the frame after.
    /// </summary>
    /// <exception cref="ArgumentException">The name is not in the build list.</exception>
    public SceneOperation LoadSceneAsync(string name, bool additive = false)
    {
        var definition = FindDefinition(name) ?? throw new ArgumentException(
            $"No scene named '{name}' in the build list ({DescribeBuildList()}).", nameof(name));
        return QueueLoad(definition, additive);
    }

    /// <exception cref="ArgumentOutOfRangeException">The index is outside the build list.</exception>
    public SceneOperation LoadSceneAsync(int buildIndex, bool additive = false)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex,
                $"No scene at build index {buildIndex}; the build list holds {_buildList.Count} ({DescribeBuildList()}).");
        return QueueLoad(_buildList[buildIndex], additive);
    }

    /// <summary>
    /// Unloads a loaded scene: at the end of the next frame its objects are destroyed (OnDisable, then
    /// OnDestroy for those that woke). When it was active, the first scene still loaded becomes active.
    /// </summary>
    /// <exception cref="InvalidOperationException">The scene is not loaded, is already unloading, or is the keep-alive scene.</exception>
    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene == _keepAlive) throw new InvalidOperationException("The keep-alive scene cannot be unloaded.");
        if (!_loaded.Contains(scene)) throw new InvalidOperationException($"Cannot unload {scene}: it is not loaded.");
        if (scene.IsUnloading) throw new InvalidOperationException($"Cannot unload {scene}: it is already being unloaded.");
        scene.IsUnloading = true;
        var op = new SceneOperation(SceneOperationKind.Unload, scene.Name, scene.BuildIndex, additive: true) { Scene = scene };
        _operations.Add(op);
        return op;
    }

    /// <summary>Unloads the first loaded scene of that name that is not already unloading.</summary>
    public SceneOperation UnloadSceneAsync(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name && !s.IsUnloading) return UnloadSceneAsync(s);
        }
        throw new InvalidOperationException($"Cannot unload scene '{name}': no loaded scene has that name ({DescribeLoaded()}).");
    }

    public SceneOperation UnloadSceneAsync(int buildIndex)
    {
        foreach (var s in _loaded)
        {
            if (s.BuildIndex == buildIndex && !s.IsUnloading) return UnloadSceneAsync(s);
        }
        throw new InvalidOperationException($"Cannot unload build index {buildIndex}: no loaded scene has it ({DescribeLoaded()}).");
    }

    private SceneOperation QueueLoad(SceneDefinition definition, bool additive)
    {
        var op = new SceneOperation(SceneOperationKind.Load, definition.Name, definition.BuildIndex, additive);
        _operations.Add(op);
        return op;
    }

    /// <summary>Called by the world at the end of each frame, after deferred destroys.</summary>
    internal void RunEndOfFrame()
    {
        if (_operations.Count == 0) return;
        // Operations asked for while these apply (from Awake, OnDestroy or Completed) begin next frame.
        _operationScratch.Clear();
        _operationScratch.AddRange(_operations);
        foreach (var op in _operationScratch)
        {
            if (op.Stage == 0)
            {
                op.Stage = 1;
                op.Progress = 0.5f;
                continue;
            }
            _operations.Remove(op);
            if (op.Kind == SceneOperationKind.Load) ApplyLoad(op);
            else ApplyUnload(op);
            op.Finish(LogHandlerError);
        }
        _operationScratch.Clear();
    }

    private void ApplyLoad(SceneOperation op)
    {
        var definition = _buildList[op.BuildIndex];
        if (!op.Additive)
        {
            _sceneScratch.Clear();
            _sceneScratch.AddRange(_loaded);
            foreach (var s in _sceneScratch) UnloadNow(s);
            _sceneScratch.Clear();
        }

        var scene = new Scene(definition.Name, definition.BuildIndex);
        op.Scene = scene;
        _loaded.Add(scene);
        if (!op.Additive || _active == null) SetActive(scene);

        // Held back while it builds, so every object of the scene exists before the first Awake;
        // objects made while it wakes land in it too.
        var outer = _building;
        _building = scene;
        _world.BeginStaging();
        try
        {
            definition.Build(new SceneBuildContext(_world, scene));
        }
        catch (Exception e)
        {
            op.Error = e;
            scene.BuildError = e;
            // The objects made so far stay.
            _world.ReportCaught(e, $"Building scene '{definition.Name}'");
        }
        finally
        {
            scene.IsLoaded = true;
            _world.EndStaging();
            _building = outer;
        }

        var handler = SceneLoaded;
        if (handler == null) return;
        try
        {
            handler(scene, op.Additive);
        }
        catch (Exception e)
        {
            LogHandlerError(e);
        }
    }

    private void ApplyUnload(SceneOperation op)
    {
        var scene = op.Scene!;
        // A single load may have taken it down already.
        if (!_loaded.Contains(scene)) return;
        UnloadNow(scene);
    }

    private void UnloadNow(Scene scene)
    {
        scene.IsUnloading = true;
        for (var pass = 0; pass < MaxUnloadPasses && scene.RootCount > 0; pass++)
        {
            _rootScratch.Clear();
            scene.GetRootObjects(_rootScratch);
            foreach (var root in _rootScratch) _world.DestroyImmediate(root);
        }
        _rootScratch.Clear();
        if (scene.RootCount > 0)
            _world.Log.Error($"Unloading {scene}: {scene.RootCount} objects made while it was torn down were left behind.");

        _loaded.Remove(scene);
        scene.IsLoaded = false;
        scene.IsUnloading = false;
        if (_active == scene) SetActive(_loaded.Count > 0 ? _loaded[0] : null);

        var handler = SceneUnloaded;
        if (handler == null) return;
        try
        {
            handler(scene);
        }
        catch (Exception e)
        {
            LogHandlerError(e);
        }
    }

    /// <summary>
    /// Unloads everything for good, as the world's teardown does: requested loads and unloads are dropped, then
    /// the loaded scenes go latest first and the keep-alive scene last, each as an unload does. Scenes made by
    /// objects that are being torn down go too, within a bound.
    /// </summary>
    internal void UnloadAll()
    {
        _operations.Clear();
        for (var pass = 0; pass < MaxUnloadPasses; pass++)
        {
            if (_loaded.Count > 0) UnloadNow(_loaded[^1]);
            else if (_keepAlive is { RootCount: > 0 }) UnloadNow(_keepAlive);
            else return;
        }
        _world.Log.Error($"Tearing the scenes down stopped after {MaxUnloadPasses} unloads with objects still made while it ran ({DescribeLoaded()}); those were left behind.");
    }

    private void LogHandlerError(Exception e) => _world.ReportCaught(e, "Scene event handler");

    private string DescribeBuildList()
    {
        if (_buildList.Count == 0) return "empty";
        var names = new string[_buildList.Count];
        for (var i = 0; i < names.Length; i++) names[i] = $"{i}: {_buildList[i].Name}";
        return string.Join(", ", names);
    }

    private string DescribeLoaded()
    {
        if (_loaded.Count == 0) return "none loaded";
        var names = new string[_loaded.Count];
        for (var i = 0; i < names.Length; i++) names[i] = _loaded[i].Name;
        return "loaded: " + string.Join(", ", names);
    }
}
