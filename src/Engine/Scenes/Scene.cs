using Toybench.Engine.Core;

namespace Toybench.Engine.Scenes;

/// <summary>A loaded (or loading) scene: a named list of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for a scene made at run time.</summary>
    public int BuildIndex { get; }

    /// <summary>True once built and woken, until an unload begins to apply.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>What its builder threw, or null: the objects made before it stay, so the scene is there but half-built.</summary>
    public Exception? BuildError { get; internal set; }

    /// <summary>True from an unload request until the scene is gone.</summary>
    public bool IsUnloading { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    public int RootCount => _roots.Count;

    public void GetRootObjects(List<GameObject> into) => into.AddRange(_roots);

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"Scene({Name})";
}
