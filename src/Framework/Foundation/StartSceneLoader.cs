using Toybench.Engine.Core;

namespace Toybench.Framework.Foundation;

/// <summary>Runs the scene context on its own object when it wakes.</summary>
public sealed class StartSceneLoader : Component
{
    public string InitialScene { get; set; } = SceneNames.Loader;

    protected override void Awake()
    {
        var context = GetComponent<SceneContext>()
            ?? throw new InvalidOperationException($"{nameof(StartSceneLoader)} on '{Name}' needs a {nameof(SceneContext)} on the same object.");
        context.Run();
    }
}
