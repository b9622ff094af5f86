using Toybench.Engine.Core;
using Toybench.Engine.Templates;

namespace Toybench.Framework.UI;

// The level template's namespace, Toybench.Framework.Template, would otherwise hide the engine's template type here.
using Template = Toybench.Engine.Templates.Template;

/// <summary>A default root's template, kept in the resource folder "UIDefault"; its type can be read without building it.</summary>
public sealed class UIRootTemplate : Template
{
    public UIRootTemplate(string name, UIRootType type, Func<World, UIRoot> build)
        : base(name, world => Build(name, type, build, world))
    {
        ArgumentNullException.ThrowIfNull(build);
        Type = type;
    }

    public UIRootType Type { get; }

    private static GameObject Build(string name, UIRootType type, Func<World, UIRoot> build, World world)
    {
        var root = build(world) ?? throw new InvalidOperationException($"Root template '{name}' built no {nameof(UIRoot)}.");
        root.Type = type;
        return root.GameObject;
    }
}
