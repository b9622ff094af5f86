using System.Reflection;

namespace Toybench.Engine.Core;

public sealed partial class World
{
    private readonly List<GameObject> _objects = new();
    private readonly Dictionary<Type, CallbackMask> _overrides = new();
    private readonly Stack<List<Component>> _componentLists = new();
    private readonly Stack<List<Transform>> _transformLists = new();

    [Flags]
    private enum CallbackMask
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    /// <summary>Every live object of this world, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal void RegisterObject(GameObject go) => _objects.Add(go);

    /// <summary>Destroys an object (with its children) at the end of the frame; until then it still runs.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.IsDestroying) return;
        MarkDestroying(go);
        _pendingDestroyObjects.Add(go);
    }

    /// <summary>Removes a component at the end of the frame; until then it still runs.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed || c.IsDestroying) return;
        c.IsDestroying = true;
        _pendingDestroyComponents.Add(c);
    }

    /// <summary>Destroys at once, outside the frame order; for tear-down and scene unloads.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        MarkDestroying(go);
        DestroyNow(go);
    }

    private static void MarkDestroying(GameObject go)
    {
        go.IsDestroying = true;
        foreach (var child in go.Transform.ChildList) MarkDestroying(child.GameObject);
    }

    private void ApplyDeferredDestroys()
    {
        // OnDestroy may ask for more destroys; they still belong to this frame's end.
        while (_pendingDestroyComponents.Count > 0 || _pendingDestroyObjects.Count > 0)
        {
            for (var i = 0; i < _pendingDestroyComponents.Count; i++)
            {
                var c = _pendingDestroyComponents[i];
                if (c.IsDestroyed) continue;
                DestroyComponentNow(c);
                c.GameObject.RemoveComponentInternal(c);
            }
            _pendingDestroyComponents.Clear();

            for (var i = 0; i < _pendingDestroyObjects.Count; i++)
            {
                DestroyNow(_pendingDestroyObjects[i]);
            }
            _pendingDestroyObjects.Clear();
        }
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var wasActive = go.ActiveInHierarchy;
        DisableRecursive(go, wasActive);
        DestroyRecursive(go);
        var parent = go.Transform.Parent;
        if (parent != null) parent.DetachChildForDestroy(go.Transform);
        else go.Scene.RemoveRoot(go);
    }

    // Every OnDisable of the hierarchy runs before the first OnDestroy, so a component tearing down
    // can still talk to its siblings and children.
    private void DisableRecursive(GameObject go, bool active)
    {
        if (!active || go.IsDestroyed) return;
        var components = RentComponents(go);
        foreach (var c in components)
        {
            if (c.EnabledCalled && !c.IsDestroyed) CallDisable(c);
        }
        Return(components);
        var children = RentChildren(go);
        foreach (var child in children)
        {
            if (child.GameObject.ActiveSelf && !child.GameObject.Staged) DisableRecursive(child.GameObject, true);
        }
        Return(children);
    }

    private void DestroyRecursive(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.IsDestroying = true;
        var components = RentComponents(go);
        foreach (var c in components) DestroyComponentNow(c);
        Return(components);
        go.IsDestroyed = true;
        _objects.Remove(go);
        var children = RentChildren(go);
        foreach (var child in children) DestroyRecursive(child.GameObject);
        Return(children);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) CallDisable(c);
        c.IsDestroying = true;
        Unregister(c);
        // Left in the start queue; the cleared flag makes the queue skip it.
        c.PendingStart = false;
        if (c.Awoken && !c.DestroyCalled)
        {
            c.DestroyCalled = true;
            Invoke(c, static x => x.OnDestroy(), nameof(Component.OnDestroy));
        }
        c.IsDestroyed = true;
        RaiseComponentDeactivated(c);
    }

    internal void OnComponentAdded(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        Activate(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else if (c.EnabledCalled) CallDisable(c);
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        if (active) ActivateRecursive(go);
        else DeactivateRecursive(go);
    }

    // Activation is idempotent per component (Awake once, OnEnable once per enable), so walking a
    // subtree that is partly active already is harmless.
    private void ActivateRecursive(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var components = RentComponents(go);
        foreach (var c in components)
        {
            // Awake or OnEnable of an earlier component may have switched the object off again.
            if (!go.ActiveInHierarchy) break;
            Activate(c);
        }
        Return(components);
        var children = RentChildren(go);
        foreach (var child in children)
        {
            if (!go.ActiveInHierarchy) break;
            if (child.Parent == go.Transform) ActivateRecursive(child.GameObject);
        }
        Return(children);
    }

    private void DeactivateRecursive(GameObject go)
    {
        if (go.IsDestroyed) return;
        var components = RentComponents(go);
        foreach (var c in components)
        {
            if (c.EnabledCalled && !go.ActiveInHierarchy) CallDisable(c);
            RaiseComponentDeactivated(c);
        }
        Return(components);
        var children = RentChildren(go);
        foreach (var child in children)
        {
            if (child.Parent == go.Transform && child.GameObject.ActiveSelf) DeactivateRecursive(child.GameObject);
        }
        Return(children);
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake(), nameof(Component.Awake));
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Invoke(c, static x => x.OnEnable(), nameof(Component.OnEnable));
            if (c.IsDestroyed || !c.EnabledCalled) return;
            Register(c);
            if (!c.Started && !c.PendingStart)
            {
                c.PendingStart = true;
                _pendingStarts.Add(c);
            }
        }
    }

    private void CallDisable(Component c)
    {
        c.EnabledCalled = false;
        Unregister(c);
        Invoke(c, static x => x.OnDisable(), nameof(Component.OnDisable));
    }

    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startScratch.Clear();
            _startScratch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var c in _startScratch)
            {
                if (!c.PendingStart) continue;
                c.PendingStart = false;
                // Disabled before its first frame: Start waits for the next enable.
                if (c.IsDestroyed || c.Started || !c.EnabledCalled) continue;
                c.Started = true;
                Invoke(c, static x => x.Start(), nameof(Component.Start));
            }
        }
        _startScratch.Clear();
    }

    private void Register(Component c)
    {
        var mask = OverridesOf(c.GetType());
        if ((mask & CallbackMask.Update) != 0) _updates.Add(c);
        if ((mask & CallbackMask.FixedUpdate) != 0) _fixedUpdates.Add(c);
        if ((mask & CallbackMask.LateUpdate) != 0) _lateUpdates.Add(c);
    }

    private void Unregister(Component c)
    {
        var mask = OverridesOf(c.GetType());
        if ((mask & CallbackMask.Update) != 0) _updates.Remove(c);
        if ((mask & CallbackMask.FixedUpdate) != 0) _fixedUpdates.Remove(c);
        if ((mask & CallbackMask.LateUpdate) != 0) _lateUpdates.Remove(c);
    }

    // Per-frame work is opt-in: only types that override a per-frame method are walked for it.
    private CallbackMask OverridesOf(Type type)
    {
        if (_overrides.TryGetValue(type, out var mask)) return mask;
        if (Overrides(type, nameof(Component.Update))) mask |= CallbackMask.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= CallbackMask.LateUpdate;
        _overrides[type] = mask;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, Type.EmptyTypes);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }

    // Callbacks may add components, children or re-parent while a subtree is walked, so walks go over
    // copies; the copies are pooled because activation and destroy run often (windows, pooled effects).
    private List<Component> RentComponents(GameObject go)
    {
        var list = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>();
        list.AddRange(go.Components);
        return list;
    }

    private List<Transform> RentChildren(GameObject go)
    {
        var list = _transformLists.Count > 0 ? _transformLists.Pop() : new List<Transform>();
        list.AddRange(go.Transform.Children);
        return list;
    }

    private void Return(List<Component> list)
    {
        list.Clear();
        _componentLists.Push(list);
    }

    private void Return(List<Transform> list)
    {
        list.Clear();
        _transformLists.Push(list);
    }
}
