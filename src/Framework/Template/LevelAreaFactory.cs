using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Templates;

namespace Toybench.Framework.Template;

/// <summary>
/// Builds level areas through the container: every component of the new tree is injected before it wakes. An area
/// whose root carries a <see cref="LevelInstaller"/> gets a child container of its own, with the installer's bindings,
/// which is disposed when the area is destroyed.
/// </summary>
public sealed class LevelAreaFactory
{
    private readonly DiContainer _container;

    public LevelAreaFactory(DiContainer container) => _container = container;

    /// <exception cref="InvalidOperationException">The template is missing or builds no <see cref="LevelArea"/> on its root.</exception>
    public LevelArea Create(Template<LevelArea>? template, Transform parent)
    {
        if (template == null) throw new InvalidOperationException($"[{nameof(LevelAreaFactory)}] The level has no area template.");
        var area = _container.World.Instantiate(template, parent, Inject);
        return area.GameObject.GetComponent<LevelArea>() == area ? area : throw new InvalidOperationException(
            $"[{nameof(LevelAreaFactory)}] The area template '{template.Name}' built its {nameof(LevelArea)} off its root.");
    }

    /// <summary>The configuration's area template: the one set in code, else the one at its resource path (kept on the configuration).</summary>
    /// <exception cref="InvalidOperationException">Neither is there.</exception>
    public Template<LevelArea> TemplateOf(LevelConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.LevelArea != null) return config.LevelArea;
        if (string.IsNullOrEmpty(config.LevelAreaResource))
            throw new InvalidOperationException($"[{nameof(LevelAreaFactory)}] Level config \"{config.Name}\" names no area template.");
        var template = _container.TryResolve<IResourceSource>()?.Load(typeof(Template<LevelArea>), config.LevelAreaResource) as Template<LevelArea>
                       ?? throw new InvalidOperationException(
                           $"[{nameof(LevelAreaFactory)}] Level config \"{config.Name}\": no area template at the resource \"{config.LevelAreaResource}\".");
        config.LevelArea = template;
        return template;
    }

    private void Inject(GameObject root)
    {
        var installer = root.GetComponent<LevelInstaller>();
        if (installer == null)
        {
            _container.InjectGameObject(root);
            return;
        }
        var levelContainer = _container.CreateSubContainer();
        root.AddComponent<LevelAreaContainer>().Container = levelContainer;
        levelContainer.Install(installer);
        levelContainer.InjectGameObject(root);
    }
}
