using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Framework.Tools;

public static class GameObjectExtensions
{
    /// <summary>The renderers on the object and its active descendants (none when the object itself is inactive).</summary>
    public static MeshRenderer[] GetRenderers(this GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponentsInChildren<MeshRenderer>();
    }

    /// <summary>The world bounds enclosing every enabled renderer, in order; centre and size zero when there is none.</summary>
    public static Bounds GetBounds(this GameObject gameObject)
    {
        Bounds? bounds = null;
        foreach (var renderer in gameObject.GetRenderers())
        {
            if (!renderer.Enabled) continue;
            var b = Bounds.OfRenderer(renderer);
            bounds = bounds == null ? b : bounds.Value.Encapsulate(b);
        }
        return bounds ?? default;
    }

    /// <summary>Scenes are only marked for saving in an editor, so this marks nothing; with <paramref name="log"/> it says so.</summary>
    public static void SetSceneDirty(this GameObject gameObject, bool log)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (!log) return;
        var text = $"Cannot mark scene {gameObject.Scene?.Name} with gameobject {gameObject.Name} as dirty in non-editor environment!";
        gameObject.World.Log.Info(text.ToYellow());
    }
}
