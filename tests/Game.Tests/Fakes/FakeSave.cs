using Toybench.Game.GameplayMachine;

namespace Toybench.Game.Tests.Fakes;

/// <summary>
/// Saved progress with a memory side and a disk side: setters change memory, <see cref="Write"/> copies it to
/// the disk, and <see cref="Restart"/> is what a new run would read.
/// </summary>
public sealed class FakeSave : IGameSave
{
    public readonly record struct Values(int Level, GameStage Stage, int Coins, int PuzzleRound, int ResetCount, bool RewardPaid = false);

    private Values _memory;

    public FakeSave(Values start)
    {
        _memory = start;
        Disk = start;
    }

    public FakeSave() : this(new Values(0, GameStage.Box, 0, 0, 0))
    {
    }

    public Values Memory => _memory;

    public Values Disk { get; private set; }

    public int Writes { get; private set; }

    /// <summary>Called on every flush, with what reached the disk.</summary>
    public Action<Values>? Flushed { get; set; }

    public int Level { get => _memory.Level; set => _memory = _memory with { Level = value }; }

    public GameStage Stage { get => _memory.Stage; set => _memory = _memory with { Stage = value }; }

    public int Coins { get => _memory.Coins; set => _memory = _memory with { Coins = value }; }

    public int PuzzleRound { get => _memory.PuzzleRound; set => _memory = _memory with { PuzzleRound = value }; }

    public int ResetCount { get => _memory.ResetCount; set => _memory = _memory with { ResetCount = value }; }

    public bool RewardPaid { get => _memory.RewardPaid; set => _memory = _memory with { RewardPaid = value }; }

    public void Write()
    {
        Disk = _memory;
        Writes++;
        Flushed?.Invoke(Disk);
    }

    public FakeSave Restart() => new(Disk);
}
