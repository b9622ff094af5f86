using Toybench.Engine.Core;

namespace Toybench.Engine.Templates;

/// <summary>
/// A template whose build hands back one component of the new copy (usually on its root), the way a
/// caller wants to hold the result: <c>world.Instantiate(bulletTemplate).Launch(...)</c>.
/// </summary>
public sealed class Template<T> : Template where T : Component
{
    private readonly Func<World, T> _build;

    /// <param name="build">
    /// Creates one new hierarchy and returns the component to hand back; the copy's root is that
    /// component's root object.
    /// </param>
    public Template(string name, Func<World, T> build) : base(name)
    {
        ArgumentNullException.ThrowIfNull(build);
        _build = build;
    }

    internal override GameObject Build(World world, out Component? picked)
    {
        var component = _build(world) ?? throw new InvalidOperationException($"Template '{Name}' built no {typeof(T).Name}.");
        picked = component;
        return component.Transform.Root.GameObject;
    }
}
