using System.Collections.Concurrent;
using System.Reflection;

namespace Toybench.Engine.Core;

public sealed partial class World
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> s_overrides = new();

    private readonly List<GameObject> _objects = new();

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

    /// <summary>Destroys an object (with its children) at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.IsDestroying) return;
        MarkDestroying(go);
        _pendingDestroyObjects.Add(go);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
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
        foreach (var child in go.Transform.Children) MarkDestroying(child.GameObject);
    }

    private void ApplyDeferredDestroys()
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

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var wasActive = go.ActiveInHierarchy;
        var parent = go.Transform.Parent;
        CallDestroyRecursive(go, wasActive);
        if (parent != null) parent.DetachChildForDestroy(go.Transform);
        else go.Scene.RemoveRoot(go);
    }

    private void CallDestroyRecursive(GameObject go, bool active)
    {
        active = active && go.ActiveSelf;
        _scratch.Clear();
        _scratch.AddRange(go.Components);
        foreach (var c in _scratch)
        {
            if (active && c.EnabledCalled) CallDisable(c);
        }
        foreach (var c in go.Components)
        {
            DestroyComponentNow(c, alreadyDisabled: true);
        }
        go.IsDestroyed = true;
        _objects.Remove(go);
        var n = go.Transform.ChildCount;
        for (var i = 0; i < n; i++) CallDestroyRecursive(go.Transform.GetChild(i).GameObject, active);
    }

    private void DestroyComponentNow(Component c, bool alreadyDisabled = false)
    {
        if (c.IsDestroyed) return;
        if (!alreadyDisabled && c.EnabledCalled) CallDisable(c);
        c.IsDestroying = true;
        Unregister(c);
        _pendingStarts.Remove(c);
        if (c.Awoken && !c.DestroyCalled)
        {
            c.DestroyCalled = true;
            Invoke(c, static x => x.OnDestroy());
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

    private void ActivateRecursive(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // Copies: Awake and OnEnable may add components or children.
        var local = go.Components.ToArray();
        foreach (var c in local) Activate(c);
        var children = go.Transform.Children.ToArray();
        foreach (var child in children) ActivateRecursive(child.GameObject);
    }

    private void DeactivateRecursive(GameObject go)
    {
        var local = go.Components.ToArray();
        foreach (var c in local)
        {
            if (c.EnabledCalled) CallDisable(c);
            RaiseComponentDeactivated(c);
        }
        var children = go.Transform.Children.ToArray();
        foreach (var child in children)
        {
            if (child.GameObject.ActiveSelf) DeactivateRecursive(child.GameObject);
        }
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Invoke(c, static x => x.OnEnable());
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
        Invoke(c, static x => x.OnDisable());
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
                c.PendingStart = false;
                if (c.IsDestroyed || c.Started) continue;
                if (!c.EnabledCalled)
                {
                    // Disabled before its first frame: Start waits for the next enable.
                    continue;
                }
                c.Started = true;
                Invoke(c, static x => x.Start());
            }
        }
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
    // The cache is keyed by type and holds no world state, so it is safe to share between worlds.
    private static CallbackMask OverridesOf(Type type) => s_overrides.GetOrAdd(type, static t =>
    {
        var mask = CallbackMask.None;
        if (Overrides(t, nameof(Component.Update))) mask |= CallbackMask.Update;
        if (Overrides(t, nameof(Component.FixedUpdate))) mask |= CallbackMask.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate))) mask |= CallbackMask.LateUpdate;
        return mask;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
