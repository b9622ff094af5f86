using Toybench.Engine.Core;

namespace Toybench.Engine.Templates;

/// <summary>
/// A reusable hierarchy (a prefab): a build function that makes a fresh root object with its children
/// and components each time it is instantiated, so every reference the build wires up points into the
/// new copy. Instantiate it with <see cref="World.Instantiate(Template, Transform?, Action{GameObject}?)"/>.
/// A template holds no state of its own, so one instance can serve many worlds at once.
/// </summary>
public class Template
{
    private readonly Func<World, GameObject>? _build;

    /// <param name="name">Shown in errors.</param>
    /// <param name="build">
    /// Creates one new root object (no parent) in the world it is given and returns it. It runs while the
    /// world holds new objects back, so no Awake runs inside it: wire references freely.
    /// </param>
    public Template(string name, Func<World, GameObject> build) : this(name)
    {
        ArgumentNullException.ThrowIfNull(build);
        _build = build;
    }

    private protected Template(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Builds the copy; <paramref name="picked"/> is the component a typed template hands back.</summary>
    internal virtual GameObject Build(World world, out Component? picked)
    {
        picked = null;
        return _build!(world) ?? throw new InvalidOperationException($"Template '{Name}' built no root object.");
    }

    public override string ToString() => $"Template({Name})";
}
