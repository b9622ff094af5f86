/*
 * Searches the object trees of the loaded scenes, then of the keep-alive scene, for components by
 * type. Each public search walks the scenes' roots and hands each root to a recursive helper,
 * which tests the object's own components before it descends into the children. The generic,
 * Type-based and first-match searches have separate helpers that repeat the same filters and
 * order, so a change to one belongs in the others too. The walks read the scenes' live root lists
 * by index, without a copy.
 */
using Toybench.Engine.Core;

namespace Toybench.Engine.Scenes;

public sealed partial class SceneManager
{
    /// <summary>
    /// Appends every component of type <typeparamref name="T"/> (a class or an interface) in the loaded
    /// scenes, then the keep-alive scene: scenes in load order, roots in order, each hierarchy depth
    /// first. Components of inactive objects only with <paramref name="includeInactive"/>;
    /// disabled components of active objects always; destroyed ones never.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _loaded.Count; i++) CollectScene(_loaded[i], into, includeInactive);
        if (_keepAlive != null) CollectScene(_keepAlive, into, includeInactive);
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        // A fresh list per call, so no match gives an empty array, not null.
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The first match in the order of <see cref="FindObjectsOfType{T}(List{T}, bool)"/>, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _loaded.Count; i++)
        {
            var found = FirstInScene<T>(_loaded[i], includeInactive);
            // Stops the walk at the first match, so no list is built and later scenes are not
            // visited.
            if (found != null) return found;
        }
        return _keepAlive != null ? FirstInScene<T>(_keepAlive, includeInactive) : null;
    }

    /// <summary>Untyped form for the container, which binds by <see cref="Type"/>.</summary>
    public void FindObjectsOfType(Type type, List<Component> into, bool includeInactive = false)
    {
        for (var i = 0; i < _loaded.Count; i++)
        {
            var roots = _loaded[i].RootObjects;
            for (var r = 0; r < roots.Count; r++) CollectTyped(roots[r], type, into, includeInactive);
        }
        // Without a keep-alive scene, the matches from the loaded scenes are the whole result.
        if (_keepAlive == null) return;
        var kept = _keepAlive.RootObjects;
        for (var r = 0; r < kept.Count; r++) CollectTyped(kept[r], type, into, includeInactive);
    }

    private static void CollectScene<T>(Scene scene, List<T> into, bool includeInactive) where T : class
    {
        var roots = scene.RootObjects;
        for (var r = 0; r < roots.Count; r++) Collect(roots[r], into, includeInactive);
    }

    private static void Collect<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        if (go.IsDestroyed) return;
        // Returning here skips the whole subtree, not just this object's components.
        if (!includeInactive && !go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // T may be an interface without IsDestroyed, so the flag is read through c.
            if (c is T t && !c.IsDestroyed) into.Add(t);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, into, includeInactive);
    }

    private static void CollectTyped(GameObject go, Type type, List<Component> into, bool includeInactive)
    {
        if (go.IsDestroyed) return;
        if (!includeInactive && !go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Also true for subclasses and, when type is an interface, for its implementers,
            // matching what "is T" accepts in Collect.
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) into.Add(c);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectTyped(children[i].GameObject, type, into, includeInactive);
    }

    private static T? FirstInScene<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.RootObjects;
        for (var r = 0; r < roots.Count; r++)
        {
            var found = First<T>(roots[r], includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Returns what Collect would add first. If root A has a match only on its child and root B has
    /// one on itself, A's child wins, because A's subtree is finished before B is visited.
    /// </summary>
    private static T? First<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.IsDestroyed) return null;
        if (!includeInactive && !go.ActiveInHierarchy) return null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.IsDestroyed) return t;
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = First<T>(children[i].GameObject, includeInactive);
            if (found != null) return found;
        }
        // Null means no match in this subtree; the caller goes on to the next sibling or root.
        return null;
    }
}
