/*
 * Ties one node of the hierarchy together: its component list, its Transform, its scene and the
 * flags that decide whether it counts as active. Construction places the object in a scene and
 * registers it with the World; components then join through AttachComponent. The World runs the
 * lifecycle callbacks, and this class tells it when a component is added or when ActiveInHierarchy
 * flips through SetActive or a new parent. Component searches go through the list in attach order
 * and recurse over the Transform's children. Transform.SetParent calls back into the internal
 * scene and parent methods, which depend on the order it uses.
 */
using Toybench.Engine.Scenes;

namespace Toybench.Engine.Core;

/// <summary>
/// A named node of the scene graph with a <see cref="Core.Transform"/> and components. Created through
/// <see cref="World.CreateObject"/> (or <c>new GameObject(world, name)</c>) into the world's active scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Stored on each object rather than read from its root, so a move between scenes has to
    /// rewrite it for the whole subtree.
    /// </summary>
    private Scene _scene;

    public GameObject(World world, string name = "GameObject", Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        // A child takes its parent's scene; SceneForNewObjects decides for roots alone.
        _scene = parent?.GameObject.Scene ?? world.Scenes.SceneForNewObjects;
        if (parent == null)
        {
            _scene.AddRoot(this);
            if (world.IsStaging)
            {
                // Only the root is marked. ActiveInHierarchy checks the flag on each ancestor, so
                // objects built below it are held back too.
                Staged = true;
                world.AddStagedRoot(this);
            }
        }
        world.RegisterObject(this);
        // Keeping the local values leaves a new child at its parent's origin, with identity
        // rotation and unit scale.
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Render and physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene => _scene;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        // Walks up to the root on each read; one switched-off or staged ancestor is enough for
        // false. IsDestroying plays no part, so an object waiting for the end of the frame still
        // counts as active.
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var go = t.GameObject;
                if (!go._activeSelf || go.Staged) return false;
            }
            return !IsDestroyed;
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Set on the object and its descendants as soon as a destroy is requested, while IsDestroyed
    /// follows only once the components have been torn down.
    /// </summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>
    /// Held back while a template or scene is being built: counts as inactive, so no Awake runs until the
    /// whole hierarchy exists (and the container has injected it).
    /// </summary>
    internal bool Staged { get; set; }

    /// <summary>Activates or deactivates at once; OnEnable / OnDisable (and a first Awake) run inside the call.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Callbacks depend on the state of the whole chain, not on this flag alone. Under an
        // inactive parent, SetActive(true) reads false before and after, so nothing runs until the
        // parent is activated and the World walks down to this object.
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) World.OnHierarchyActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        // CreateInstance needs a public parameterless constructor and throws
        // MissingMethodException without one.
        var c = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create {type.FullName}."));
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches a component made elsewhere (a template or the container). Awake and OnEnable run now if the object is active in hierarchy.</summary>
    public T AttachComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        if (component.IsAttached)
            throw new InvalidOperationException($"{component} is already attached; a component belongs to one object.");
        // The component must be attached and listed before the World hears of it: OnComponentAdded
        // reads its GameObject and may run Awake at once, and Awake may look up components on this
        // object.
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Edits the list only. The World runs OnDisable and OnDestroy first, then calls this.
    /// </summary>
    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    /// <summary>
    /// Returns the first match in attach order; T may be an interface. A component waiting to be
    /// destroyed is still found until the end of the frame.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole subtree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its entire branch, since nothing below it can be
        // active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            // Skips the level instead of stopping, because an ancestor can be active above an
            // inactive object: with this object off and its parent on, the search goes on at the
            // parent.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    internal int RootSiblingIndex() => _scene.RootIndexOf(this);

    internal void SetRootSiblingIndex(int index) => _scene.MoveRoot(this, index);

    internal void DetachFromRoots() => _scene.RemoveRoot(this);

    /// <summary>
    /// The caller must already have taken the object out of its old scene's roots, as that step
    /// finds the old scene through _scene, which is overwritten here.
    /// </summary>
    internal void MoveToScene(Scene scene, bool asRoot)
    {
        if (asRoot)
        {
            _scene = scene;
            scene.AddRoot(this);
        }
        SetSceneRecursive(scene);
    }

    private void SetSceneRecursive(Scene scene)
    {
        _scene = scene;
        foreach (var child in Transform.ChildList) child.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Moves a root object (and its children) into another loaded scene.</summary>
    internal void MoveRootToScene(Scene scene)
    {
        if (Transform.Parent != null) throw new InvalidOperationException($"'{Name}' is not a root object.");
        _scene.RemoveRoot(this);
        MoveToScene(scene, asRoot: true);
    }

    /// <summary>
    /// Transform.SetParent reads wasActive before it unlinks the object and calls this last, so
    /// callbacks see the finished hierarchy.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) World.OnHierarchyActiveChanged(this, nowActive);
    }

    public override string ToString() => $"GameObject({Name})";
}
