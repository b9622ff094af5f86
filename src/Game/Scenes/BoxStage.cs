/*
 * Carries the box stage from BoxStageBuilder.Build to its caller, and between the build steps as
 * they run. Build sets Root and Assets first, then the shelf, opening and unloading views, and
 * BuildSoftPacks fills in the rest. That last step already reads MenuBoxes, so a property is null
 * until its step has run.
 */
using Toybench.Engine.Core;
using Toybench.Engine.SoftBodies;
using Toybench.Game.BoxStand;
using Toybench.Game.BoxUnloading;
using BoxOpeningView = Toybench.Game.BoxOpening.BoxOpening;
using BoxUnloadingView = Toybench.Game.BoxUnloading.BoxUnloading;

namespace Toybench.Game.Scenes;

/// <summary>What <see cref="BoxStageBuilder.Build"/> made: the box stage's scene components.</summary>
public sealed class BoxStage
{
    public GameObject Root { get; init; } = null!;

    public BoxStageAssets Assets { get; init; } = null!;

    public MenuBoxes MenuBoxes { get; set; } = null!;

    public BoxOpeningView Opening { get; set; } = null!;

    public BoxUnloadingView Unloading { get; set; } = null!;

    public SoftPacksService SoftPacks { get; set; } = null!;

    public SoftBodySolver Solver { get; set; } = null!;

    public SoftBodyFixedUpdater Updater { get; set; } = null!;

    public SoftBodyForcedUpdater ForcedUpdater { get; set; } = null!;

    /// <summary>The table top the packs land on.</summary>
    public SoftBodyBox Table { get; set; } = null!;
}
