using Toybench.Game.Puzzle;

namespace Toybench.Game.AssemblyStage;

/// <summary>One round's progress: the order, the current target and the installs still running (they may overlap).</summary>
public sealed class AssemblyState
{
    private int _runningInstalls;

    public AssemblyState(PuzzlePiece[] assemblyOrder)
    {
        AssemblyOrder = assemblyOrder ?? [];
    }

    public PuzzlePiece[] AssemblyOrder { get; }

    public int CurrentIndex { get; private set; }

    /// <exception cref="InvalidOperationException">Every piece of the order is already in.</exception>
    public PuzzlePiece TargetPiece => CurrentIndex < AssemblyOrder.Length
        ? AssemblyOrder[CurrentIndex]
        : throw new InvalidOperationException($"Target {CurrentIndex} asked of an assembly order of {AssemblyOrder.Length} pieces.");

    public bool InstallAnimationInProgress => _runningInstalls > 0;

    public int RunningInstalls => _runningInstalls;

    public bool IsCompleted => CurrentIndex >= AssemblyOrder.Length;

    public void IncrementHistory() => CurrentIndex++;

    public void InstallStarted() => _runningInstalls++;

    public void InstallEnded()
    {
        if (_runningInstalls > 0) _runningInstalls--;
    }

    /// <summary>The piece of <paramref name="model"/>'s round <paramref name="round"/> at the current index; null when it has none there.</summary>
    public PuzzlePiece? FindMatchingPieceIn(PuzzlePrefab model, int round)
    {
        if (model == null || round < 0 || round >= model.Rounds.Length) return null;
        var order = model.Rounds[round].AssemblyOrder;
        return CurrentIndex < order.Length ? order[CurrentIndex] : null;
    }
}
