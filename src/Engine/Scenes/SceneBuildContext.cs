using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Templates;

namespace Toybench.Engine.Scenes;

/// <summary>
/// What a scene builder gets: the world and the scene it fills. New root objects go into that scene and
/// nothing wakes until the builder returns.
/// </summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(World world, Scene scene)
    {
        World = world;
        Scene = scene;
    }

    public World World { get; }

    public Scene Scene { get; }

    public GameObject CreateObject(string name, Transform? parent = null) => new(World, name, parent);

    public GameObject Instantiate(Template template, Transform? parent = null) => World.Instantiate(template, parent);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component =>
        World.Instantiate(template, parent);
}
