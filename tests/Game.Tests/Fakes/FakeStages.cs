/*
 * Implements the stage services on one object, so that calls made through different interfaces
 * land in a single Trace in the order they happen. Plain calls add one entry, while most routines
 * go through Run, which marks both start and end. Tests can then compare the sequence of stages
 * and see whether one finished before the next began.
 */
using System.Collections;
using Toybench.Engine.Core;
using Toybench.Game.CoreSequencer;

namespace Toybench.Game.Tests.Fakes;

/// <summary>Every stage service at once; each routine writes its name into the trace and lasts <see cref="Frames"/> frames.</summary>
public sealed class FakeStages :
    ICameraService, IFadeTransitionService, IInterstitialsService, IMenuBoxes, IStandStage, IRoundsCombinationService,
    IBoxOpeningStage, IBoxUnloadingStage, ISoftPacksService, IPacksSelectionStageService, IPackOpeningStage,
    IAssemblyStageService, IPaint3dStage, ICansInsideTable, IArcadeStage, IInfiniteArcadeStage
{
    public List<string> Trace { get; } = new();

    /// <summary>
    /// Read on each pass of the loop in Run, so a change also affects routines already under way.
    /// </summary>
    public int Frames { get; set; } = 2;

    public int PopCount { get; private set; }

    public void Clear() => Trace.Clear();

    private void Note(string what) => Trace.Add(what);

    /// <summary>
    /// As an iterator it notes nothing until first advanced. With Frames at 2, "open box" is noted,
    /// two frames pass, then "/open box" follows; a routine stopped midway leaves no closing entry.
    /// With Frames at 0 both entries come in the same advance.
    /// </summary>
    private IEnumerator Run(string what)
    {
        Note(what);
        for (var i = 0; i < Frames; i++) yield return null;
        Note("/" + what);
    }

    public void SwitchTo(CameraShot shot) => Note("cut " + shot);

    /// <summary>
    /// Yields once whatever Frames says, and notes only its start.
    /// </summary>
    public IEnumerator SwitchToAndWait(CameraShot shot)
    {
        Note("blend " + shot);
        yield return null;
    }

    /// <summary>
    /// Yields once and leaves no entry in the trace.
    /// </summary>
    public IEnumerator WaitForBlend()
    {
        yield return null;
    }

    public IEnumerator FadeTo(CameraShot shot) => Run("fade " + shot);

    public IEnumerator TryAdFlow(InterstitialPlacement placement) => Run("ad " + placement);

    /// <summary>
    /// IMenuBoxes and IStandStage share this method signature, so each is implemented explicitly to
    /// write a different note.
    /// </summary>
    void IMenuBoxes.ShowBeforeLevel(int level) => Note("shelf " + level);

    public IEnumerator CurrentBoxToTableRoutine(int level) => Run("box to table " + level);

    void IStandStage.ShowBeforeLevel(int level) => Note("stand " + level);

    public IEnumerator PuzzleToStand(int level) => Run("to stand " + level);

    public void TryClear() => Note("clear combination");

    public void TrySetup() => Note("setup combination");

    public IEnumerator AssembleRoundRoutine() => Run("combine");

    public IEnumerator OpenBoxRoutine() => Run("open box");

    public IEnumerator UnloadBoxRoutine() => Run("unload box");

    /// <summary>
    /// There is no real pack: callers get null, and only the number of pops is kept.
    /// </summary>
    public Transform? PopPack()
    {
        PopCount++;
        return null;
    }

    public IEnumerator PreparePacks() => Run("prepare packs");

    /// <summary>
    /// Not an iterator itself, so popPack runs at the call, while "select pack" is noted only when
    /// the returned routine is first advanced.
    /// </summary>
    public IEnumerator StageRoutine(Func<Transform?> popPack)
    {
        popPack();
        return Run("select pack");
    }

    /// <summary>
    /// Explicit for the same reason as ShowBeforeLevel: the assembly stage has a parameterless
    /// StageRoutine too.
    /// </summary>
    IEnumerator IPackOpeningStage.StageRoutine() => Run("open pack");

    IEnumerator IAssemblyStageService.StageRoutine() => Run("assemble");

    public IEnumerator PaintingRoundRoutine(int round) => Run("paint " + round);

    public void Setup(int level) => Note("cans " + level);

    public IEnumerator CoreRoutine() => Run("arcade");

    public void Enable() => Note("endless on");

    public void Disable() => Note("endless off");
}
