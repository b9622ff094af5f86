namespace Toybench.Engine.Core;

public sealed partial class World
{
    private readonly List<GameObject> _stagedRoots = new();
    private readonly Stack<List<GameObject>> _objectLists = new();
    private int _stagingDepth;

    /// <summary>True while a template or scene is being built: new root objects are held back from Awake.</summary>
    internal bool IsStaging => _stagingDepth > 0;

    internal void AddStagedRoot(GameObject go) => _stagedRoots.Add(go);

    /// <summary>
    /// From here until the matching <see cref="EndStaging"/>, every new root object counts as inactive,
    /// so nothing built in between wakes until the whole build (nested builds included) is done.
    /// </summary>
    internal void BeginStaging() => _stagingDepth++;

    /// <summary>
    /// Ends one level of staging. At the outermost level the held roots are released in creation order
    /// and each one that is active in hierarchy is woken (Awake, OnEnable) depth first.
    /// </summary>
    internal void EndStaging()
    {
        if (_stagingDepth == 0) throw new InvalidOperationException("EndStaging without BeginStaging.");
        if (--_stagingDepth > 0) return;
        var roots = _objectLists.Count > 0 ? _objectLists.Pop() : new List<GameObject>();
        roots.AddRange(_stagedRoots);
        _stagedRoots.Clear();
        foreach (var go in roots) go.Staged = false;
        foreach (var go in roots)
        {
            if (!go.IsDestroyed && go.ActiveInHierarchy) ActivateRecursive(go);
        }
        roots.Clear();
        _objectLists.Push(roots);
    }
}
