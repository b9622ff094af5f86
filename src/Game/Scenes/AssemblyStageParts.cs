/*
 * Carries the references of a built assembly stage as plain data with no behaviour of its own.
 * Root and Assets can be set only while the object is created, and the rest can be filled in as
 * each component is made. Until then they are null despite their non-nullable types, so read them
 * after the build.
 */
using Toybench.Engine.Core;
using Toybench.Game.AssemblyHints;
using Toybench.Game.AssemblyStage;
using Toybench.Game.PackageOpeningStage;
using Toybench.Game.PacksSelectionStage;

namespace Toybench.Game.Scenes;

/// <summary>What <see cref="AssemblyStageBuilder.Build"/> made: the assembly round's scene components.</summary>
public sealed class AssemblyStageParts
{
    public GameObject Root { get; init; } = null!;

    public AssemblyStageAssets Assets { get; init; } = null!;

    public Grid Grid { get; set; } = null!;

    public CellCountersWindow Counters { get; set; } = null!;

    public GridElements GridElements { get; set; } = null!;

    public TargetModel TargetModel { get; set; } = null!;

    public HintsRenderer Hints { get; set; } = null!;

    public PieceHintPicture HintPicture { get; set; } = null!;

    public PacksSelectionStageService PackSelection { get; set; } = null!;

    public PackOpeningStage PackOpeningStage { get; set; } = null!;

    public PackOpening PackOpening { get; set; } = null!;

    public PackShaking PackShaking { get; set; } = null!;
}
