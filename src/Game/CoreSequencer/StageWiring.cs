using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Game.CoreSequencer;

/// <summary>
/// Which services each stage of <see cref="CoreSequencer"/> runs through. The sequencer passes a missing one
/// over, which suits a scene built with only some stages; a scene that declares a stage must bind every one.
/// </summary>
public static class StageWiring
{
    private static readonly (SceneStages Stage, Type[] Services)[] s_table =
    [
        (SceneStages.Box, [typeof(ICameraService), typeof(IMenuBoxes), typeof(IBoxOpeningStage), typeof(IBoxUnloadingStage), typeof(ISoftPacksService)]),
        (SceneStages.Assembly, [typeof(ICameraService), typeof(IPacksSelectionStageService), typeof(IPackOpeningStage), typeof(IAssemblyStageService),
            typeof(IRoundsCombinationService), typeof(ISoftPacksService)]),
        (SceneStages.Paint, [typeof(ICameraService), typeof(IPaint3dStage), typeof(ICansInsideTable)]),
        (SceneStages.Arcade, [typeof(ICameraService), typeof(IArcadeStage), typeof(IStandStage)]),
    ];

    /// <summary>The services the sequencer runs <paramref name="stage"/> (one flag) through.</summary>
    public static IReadOnlyList<Type> ServicesOf(SceneStages stage)
    {
        foreach (var (s, services) in s_table)
        {
            if (s == stage) return services;
        }
        throw new ArgumentOutOfRangeException(nameof(stage), stage, "Not one stage.");
    }

    /// <summary>Every service of a declared stage that <paramref name="container"/> does not bind, with its stage.</summary>
    public static List<(SceneStages Stage, Type Service)> Missing(DiContainer container, SceneStages declared)
    {
        ArgumentNullException.ThrowIfNull(container);
        var missing = new List<(SceneStages, Type)>();
        foreach (var (stage, services) in s_table)
        {
            if ((declared & stage) == 0) continue;
            foreach (var service in services)
            {
                if (!container.HasBinding(service)) missing.Add((stage, service));
            }
        }
        return missing;
    }

    /// <exception cref="SetupException">
    /// The scene's builder threw (named first, as the cause), or a declared stage lacks a service; the message names the scene, each stage and each service missing. Under the
    /// engine's catch-alls it stops the game at boot (the desktop exits with an error) rather than run it half-wired.
    /// </exception>
    /// <param name="buildError">What the scene's builder threw, if it did: then that is the failure to name, since the
    /// services it had still to bind are missing only because it stopped.</param>
    public static void Check(DiContainer container, SceneStages declared, string scene, Exception? buildError = null)
    {
        if (buildError != null)
        {
            throw new SetupException(
                $"Building the \"{scene}\" scene failed: {SetupException.Describe(buildError)} The scene was left half-built, so its stages cannot run.",
                buildError);
        }
        var missing = Missing(container, declared);
        if (missing.Count == 0) return;
        var parts = new List<string>();
        foreach (var (stage, service) in missing) parts.Add($"{stage} needs {service.Name}");
        throw new SetupException(
            $"The \"{scene}\" scene declares the stages {declared} but its container binds no service for them: {string.Join("; ", parts)}. " +
            "The scene builder left out the stage's objects or components, so the stage would silently do nothing.");
    }
}
