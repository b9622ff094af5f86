using Toybench.Engine.DI;

namespace Toybench.Framework.Template;

/// <summary>
/// Sits on a level area's root: the area gets a container of its own (a child of the one that builds it) in which
/// this installer binds the area, so the objects inside the level receive their <see cref="LevelArea"/> by injection.
/// </summary>
public sealed class LevelInstaller : ComponentInstaller
{
    public LevelArea? LevelArea { get; set; }

    public override void InstallBindings()
    {
        var area = LevelArea ?? GetComponent<LevelArea>() ?? throw new InvalidOperationException(
            $"[LevelInstaller] '{GameObject.Name}' has no {nameof(Template.LevelArea)} to bind.");
        Container.Bind<LevelArea>().FromInstance(area);
    }
}
