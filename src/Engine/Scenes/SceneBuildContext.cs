using Toybench.Engine.Core;

namespace Toybench.Engine.Scenes;

/// <summary>What a scene builder gets: the world and the scene it fills (the active target for new objects).</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(World world, Scene scene)
    {
        World = world;
        Scene = scene;
    }

    public World World { get; }

    public Scene Scene { get; }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(World, name, parent);
        if (parent == null && go.Scene != Scene) go.MoveRootToScene(Scene);
        return go;
    }
}
