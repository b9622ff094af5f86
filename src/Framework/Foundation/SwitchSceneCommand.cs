using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Scenes;

namespace Toybench.Framework.Foundation;

/// <summary>
/// Replaces every scene but "Loader" by <see cref="Scene"/>: unloads the others one after another, loads the
/// target additively, makes it active, then releases the chain. Runs on the routine host over several frames;
/// when the target cannot load, the chain stays held.
/// </summary>
public abstract class SwitchSceneCommand : LockableCommand
{
    [Inject]
    public ICoroutineProvider CoroutineProvider { get; set; } = null!;

    [Inject]
    public World World { get; set; } = null!;

    public abstract string Scene { get; }

    public virtual bool BlockExecution => true;

    public override void Execute()
    {
        World.Log.Info($"[{GetType().Name}] switching to \"{Scene}\"");
        CoroutineProvider.StartCoroutine(Load());
        if (BlockExecution) Lock();
    }

    private IEnumerator Load()
    {
        var scenes = World.Scenes;
        var loaded = new List<Scene>(scenes.LoadedScenes);
        foreach (var scene in loaded)
        {
            if (scene.Name == SceneNames.Loader || !scene.IsLoaded) continue;
            var unload = scenes.UnloadSceneAsync(scene);
            while (!unload.IsDone) yield return null;
        }
        var load = scenes.LoadSceneAsync(Scene, additive: true);
        while (!load.IsDone) yield return null;
        var target = load.Scene ?? scenes.GetSceneByName(Scene);
        if (target == null || load.Error != null)
        {
            World.Log.Error($"[{GetType().Name}] scene \"{Scene}\" did not load: {load.Error?.Message}");
            yield break;
        }
        scenes.SetActiveScene(target);
        World.Log.Info($"[{GetType().Name}] \"{Scene}\" loaded and active");
        Unlock();
    }
}
