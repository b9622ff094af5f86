using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Resources;
using Toybench.Engine.Templates;

namespace Toybench.Framework.UI;

/// <summary>
/// Makes windows from the templates of the resource store (each copy injected by the container before it wakes),
/// places them under the first active <see cref="UIRoot"/> of the requested type in the loaded scenes, and keeps the
/// list of open windows. With no such root in the scenes it brings the first default root of that type from
/// "UIDefault" into the scene, where later look-ups find it.
/// </summary>
public sealed class UIFactory : IUIFactory
{
    public const string WindowsFolder = "UI/";
    public const string DefaultFolder = "UIDefault";
    public const string BackgroundName = nameof(UIBackground);

    private readonly DiContainer _container;
    private readonly List<Window> _openedWindows = new();
    private readonly List<UIRoot> _roots = new();

    public UIFactory(DiContainer container)
    {
        _container = container;
        Cache = WindowTemplateCache.Of(container.World);
    }

    /// <summary>
    /// The windows opened and not yet closing. A window destroyed without a close (with its scene or its parent)
    /// leaves the list too, or a command that opens one only when none is open would never open it again.
    /// </summary>
    public IReadOnlyList<Window> OpenedWindows
    {
        get
        {
            DropDestroyed();
            return _openedWindows;
        }
    }

    public WindowTemplateCache Cache { get; }

    public T CreateWindow<T>(UIRootType rootType, bool showBackground) where T : Window
    {
        var root = GetUIRoot(rootType);
        var name = typeof(T).Name;
        var template = FindInCache(name);
        if (template == null)
        {
            template = LoadFromResources<WindowTemplate>(WindowsFolder + name);
            AddToCache(name, template);
        }
        if (template == null) throw new InvalidOperationException("There`s no prefab for " + name);

        var parent = template.IsPopUp ? root.PopUpsParent : root.WindowsParent;
        var go = _container.World.Instantiate(template, parent, _container.InjectGameObject);
        if (go.GetComponent<T>() is not { } window)
        {
            _container.World.DestroyImmediate(go);
            throw new InvalidOperationException($"The template \"{WindowsFolder}{name}\" ({template.Name}) built no {name} on its root.");
        }

        if (showBackground || window.ShowBackground)
        {
            var background = CreateBackground(parent);
            background.Transform.SetSiblingIndex(window.Transform.SiblingIndex);
            if (window.CloseOnBackgroundClick) background.ClickAction = window.Close;
            window.Closing += () =>
            {
                if (!background.GameObject.IsDestroyed) background.GameObject.Destroy();
            };
        }

        window.Show();
        window.Closing += () => _openedWindows.Remove(window);
        _openedWindows.Add(window);
        return window;
    }

    public void CloseWindow<T>() where T : Window
    {
        DropDestroyed();
        var snapshot = new List<Window>();
        foreach (var window in _openedWindows)
            if (window is T) snapshot.Add(window);
        for (var i = snapshot.Count - 1; i >= 0; i--) snapshot[i].Close();
    }

    private void DropDestroyed()
    {
        for (var i = _openedWindows.Count - 1; i >= 0; i--)
            if (_openedWindows[i].IsDestroyed) _openedWindows.RemoveAt(i);
    }

    /// <summary>The first active root of the type in the loaded scenes, else a default root of the type brought into the scene.</summary>
    /// <exception cref="InvalidOperationException">Neither exists.</exception>
    public UIRoot GetUIRoot(UIRootType rootType)
    {
        _roots.Clear();
        _container.World.Scenes.FindObjectsOfType(_roots);
        foreach (var root in _roots)
            if (root.Type == rootType && root.IsActiveAndEnabled) return root;
        _roots.Clear();

        if (_container.TryResolve<ResourceStore>() is { } store)
        {
            foreach (var template in store.LoadAll<UIRootTemplate>(DefaultFolder))
            {
                if (template.Type != rootType) continue;
                var go = _container.World.Instantiate(template, null, _container.InjectGameObject);
                return go.GetComponent<UIRoot>() ?? throw new InvalidOperationException(
                    $"The default root template '{template.Name}' built no {nameof(UIRoot)} on its root.");
            }
        }
        throw new InvalidOperationException(
            $"There is no active {nameof(UIRoot)} of type {rootType} in the loaded scenes, nor a default one in the resource folder \"{DefaultFolder}\".");
    }

    /// <summary>The background template "UI/UIBackground", else "UIDefault/UIBackground", built under <paramref name="parent"/>.</summary>
    /// <exception cref="InvalidOperationException">Neither template exists.</exception>
    public UIBackground CreateBackground(Transform parent)
    {
        var template = LoadFromResources<Template<UIBackground>>(WindowsFolder + BackgroundName)
                       ?? LoadFromResources<Template<UIBackground>>(DefaultFolder + "/" + BackgroundName)
                       ?? throw new InvalidOperationException(
                           $"There is no background template at \"{WindowsFolder}{BackgroundName}\" nor at \"{DefaultFolder}/{BackgroundName}\".");
        return _container.World.Instantiate(template, parent, _container.InjectGameObject);
    }

    public WindowTemplate? FindInCache(string name) => Cache.Find(name);

    public void AddToCache(string name, WindowTemplate? template) => Cache.Add(name, template);

    /// <returns>Null when nothing is at the path.</returns>
    /// <exception cref="ResourceException">Something of another type is there; the message names the path.</exception>
    public T? LoadFromResources<T>(string name) where T : class =>
        _container.TryResolve<IResourceSource>()?.Load(typeof(T), name) as T;
}
