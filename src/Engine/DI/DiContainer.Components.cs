using Toybench.Engine.Core;
using Toybench.Engine.Scenes;

namespace Toybench.Engine.DI;

public sealed partial class DiContainer
{
    private readonly List<Component> _componentScratch = new();

    /// <summary>
    /// Builds a component and attaches it to <paramref name="gameObject"/>. Its members are injected before it
    /// is attached, so its Awake and OnEnable already see them; an [Inject] method therefore runs before the
    /// component has its object.
    /// </summary>
    public T InstantiateComponent<T>(GameObject gameObject, params object[] extraArgs) where T : Component =>
        (T)InstantiateComponent(typeof(T), gameObject, extraArgs);

    public Component InstantiateComponent(Type type, GameObject gameObject, params object[] extraArgs)
    {
        ThrowIfDisposed();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ContainerException($"{TypeNames.Of(type)} is not a concrete component type.");
        var component = (Component)Build(type, extraArgs, null, default);
        gameObject.AttachComponent(component);
        return component;
    }

    /// <summary>A new root object of the active scene named <paramref name="name"/> (else the type's name) with the component on it.</summary>
    public T InstantiateComponentOnNewGameObject<T>(string? name = null, params object[] extraArgs) where T : Component
    {
        ThrowIfDisposed();
        var go = World.CreateObject(name ?? typeof(T).Name);
        return InstantiateComponent<T>(go, extraArgs);
    }

    /// <summary>
    /// Injects every component of the hierarchy under <paramref name="root"/>, inactive ones included, each
    /// object's components before its children's. Used for built templates and scene contents.
    /// </summary>
    public void InjectGameObject(GameObject root)
    {
        ThrowIfDisposed();
        // Snapshot first: injected methods may add components or children.
        var start = _componentScratch.Count;
        root.GetComponentsInChildren(_componentScratch, includeInactive: true);
        try
        {
            for (var i = start; i < _componentScratch.Count; i++) Inject(_componentScratch[i]);
        }
        finally
        {
            _componentScratch.RemoveRange(start, _componentScratch.Count - start);
        }
    }

    /// <summary>Injects every component of the scene, root by root in scene order, inactive ones included.</summary>
    public void InjectScene(Scene scene)
    {
        var roots = new GameObject[scene.RootObjects.Count];
        for (var i = 0; i < roots.Length; i++) roots[i] = scene.RootObjects[i];
        foreach (var root in roots) InjectGameObject(root);
    }

    internal Component? FindComponentInScenes(Type type)
    {
        var scenes = World.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            var found = FindInScene(scenes[i], type);
            if (found != null) return found;
        }
        return FindInScene(World.Scenes.KeepAliveScene, type);
    }

    private static Component? FindInScene(Scene scene, Type type)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindInHierarchy(roots[i], type);
            if (found != null) return found;
        }
        return null;
    }

    private static Component? FindInHierarchy(GameObject go, Type type)
    {
        if (go.IsDestroyed) return null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindInHierarchy(t.GetChild(i).GameObject, type);
            if (found != null) return found;
        }
        return null;
    }
}
