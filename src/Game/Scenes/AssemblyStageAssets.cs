using Toybench.Engine.Logging;
using Toybench.Engine.Resources;
using Toybench.Game.AssemblyHints;
using Toybench.Game.AssemblyStage;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.PackageOpeningStage;
using Toybench.Game.RoundsCombination;

namespace Toybench.Game.Scenes;

/// <summary>The settings assets of the assembly round, read from "Settings/Assembly/" and brought into their limits.</summary>
public sealed class AssemblyStageAssets
{
    public AssemblyStageSettings Assembly { get; init; } = new();

    public PackOpeningSettings PackOpening { get; init; } = new();

    public RoundsCombinationSettings Combination { get; init; } = new();

    /// <summary>The game's project settings (the hint layer); the same asset the scene's content holds.</summary>
    public ProjectSettings Project { get; init; } = new() { ScreenshotLayer = DefaultScreenshotLayer, TapHaptic = HapticPreset.Selection };

    public const int DefaultScreenshotLayer = 20;

    public IReadOnlyList<object> All => [Assembly, PackOpening, Combination, Project];

    /// <summary>A missing file falls back to the type's defaults with a warning; out-of-limit values are replaced with a warning each.</summary>
    /// <exception cref="ResourceException">A file is malformed; the message names the file and the field.</exception>
    public static AssemblyStageAssets Load(ResourceStore? store, ILog log)
    {
        var assets = new AssemblyStageAssets
        {
            Assembly = LoadOr(store, log, AssemblyStageSettings.Path, new AssemblyStageSettings()),
            PackOpening = LoadOr(store, log, PackOpeningSettings.Path, new PackOpeningSettings()),
            Combination = LoadOr(store, log, RoundsCombinationSettings.Path, new RoundsCombinationSettings()),
            Project = LoadOr(store, log, ProjectSettings.Path, new ProjectSettings { ScreenshotLayer = DefaultScreenshotLayer, TapHaptic = HapticPreset.Selection }),
        };
        assets.Sanitize(log);
        return assets;
    }

    public void Sanitize(ILog log)
    {
        Assembly.Sanitize(log.Warning);
        PackOpening.Sanitize(log.Warning);
        Combination.Sanitize(log.Warning);
    }

    private static T LoadOr<T>(ResourceStore? store, ILog log, string path, T fallback)
    {
        if (store != null && store.TryLoad<T>(path, out var asset)) return asset;
        log.Warning($"[AssemblyStage] No settings \"{path}\"; using the defaults of {typeof(T).Name}.");
        return fallback;
    }
}
