using Toybench.Engine.Animation;
using Toybench.Engine.Logging;
using Toybench.Engine.Resources;
using Toybench.Game.Animation;
using Toybench.Game.BoxOpening;
using Toybench.Game.BoxStand;
using Toybench.Game.BoxUnloading;

namespace Toybench.Game.Scenes;

/// <summary>The box stage's authored data: the three stage settings, the scene settings and the opening clip.</summary>
public sealed class BoxStageAssets
{
    public BoxSelectionSettings Selection { get; init; } = new();

    public BoxOpeningSettings Opening { get; init; } = new();

    public BoxUnloadingSettings Unloading { get; init; } = new();

    public BoxStageSceneSettings Scene { get; init; } = new();

    public AnimationClip? OpeningClip { get; init; }

    /// <summary>
    /// Reads every asset from <paramref name="store"/>. A missing one falls back to its defaults with a warning
    /// (an open speed that would never open the box among them); a malformed one throws.
    /// </summary>
    /// <exception cref="ResourceException">A file is malformed; the message names the file and the field.</exception>
    public static BoxStageAssets Load(ResourceStore? store, ILog log)
    {
        var assets = new BoxStageAssets
        {
            Selection = LoadOr(store, log, BoxSelectionSettings.ResourcePath, new BoxSelectionSettings()),
            Opening = LoadOr(store, log, BoxOpeningSettings.ResourcePath, new BoxOpeningSettings()),
            Unloading = LoadOr(store, log, BoxUnloadingSettings.ResourcePath, new BoxUnloadingSettings()),
            Scene = LoadOr(store, log, BoxStageSceneSettings.ResourcePath, new BoxStageSceneSettings()),
            OpeningClip = store != null && store.TryLoad<AnimationClipData>(BoxStageBuilder.ClipPath, out var clip)
                ? clip.ToClip(BoxStageBuilder.ClipPath)
                : null,
        };
        assets.Opening.Sanitize(log.Warning);
        assets.Unloading.Sanitize(log.Warning);
        assets.Scene.Sanitize(log.Warning);
        if (assets.OpeningClip == null) log.Warning($"[BoxStage] No clip \"{BoxStageBuilder.ClipPath}\"; the box opens without moving its lid.");
        return assets;
    }

    private static T LoadOr<T>(ResourceStore? store, ILog log, string path, T fallback)
    {
        if (store != null && store.TryLoad<T>(path, out var asset)) return asset;
        log.Warning($"[BoxStage] No settings \"{path}\"; using the defaults of {typeof(T).Name}.");
        return fallback;
    }
}
